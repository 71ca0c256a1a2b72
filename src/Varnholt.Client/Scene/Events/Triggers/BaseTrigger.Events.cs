namespace ORV.KVNine.Event;

public abstract partial class BaseTrigger
{
    /// <summary>An event as a scene stores it: a kind and a comma text, which is read on first use.</summary>
    [Stored]
    public abstract class PlacedEvent
    {
        public ActionEvent.EventType evtType = ActionEvent.EventType.None;
        public string paramStream = "";

        private BaseEventParameter? m_parameter;

        public virtual void Excute(BaseTrigger trigger)
        {
            if (BuildParameter())
                trigger.DoTrigger(m_parameter!);
        }

        public bool BuildParameter()
        {
            if (m_parameter is not null)
                return true;
            m_parameter = paramStream == "" ? null : ActionEvent.CreateParameter(evtType);
            return m_parameter?.ReadByString(paramStream) ?? false;
        }
    }

    /// <summary>Fires at a time on its trigger's clock.</summary>
    [Stored]
    public sealed class TimeEvent : PlacedEvent
    {
        public float time;
    }

    /// <summary>Is tried every frame until it has fired or given up.</summary>
    [Stored]
    public class CheckEvent : PlacedEvent
    {
        public bool bTrigged;

        public override void Excute(BaseTrigger trigger) => bTrigged = true;

        protected void Fire(BaseTrigger trigger) => base.Excute(trigger);
    }

    /// <summary>Fires when an object comes near another, or near a point.</summary>
    [Stored]
    public sealed class DistanceCheckEvent : CheckEvent
    {
        public Transform? src;
        public Transform? target;
        public Vector3 targetPosition;

        /// <summary>The square of the radius.</summary>
        public float distance;

        public override void Excute(BaseTrigger trigger)
        {
            if (src.IsMissing())
            {
                bTrigged = true;
            }
            else if (Vector3.DistanceSquared(src.Position, target.OrNull()?.Position ?? targetPosition) <= distance)
            {
                bTrigged = true;
                Fire(trigger);
            }
        }
    }
}
