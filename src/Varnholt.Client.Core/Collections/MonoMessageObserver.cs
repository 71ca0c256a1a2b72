namespace Varnholt.Client;

/// <summary>Sends each registered component the message that it asked for by name.</summary>
public sealed class MonoMessageObserver
{
    private readonly List<Component> keys = [];
    private readonly List<string> values = [];

    /// <summary>A receiver keeps the name it first registered.</summary>
    public void Regist(Component receiver, string method)
    {
        if (keys.Contains(receiver))
            return;

        keys.Add(receiver);
        values.Add(method);
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }

    public void Emit(object? param)
    {
        for (var i = keys.Count - 1; i >= 0; i = Math.Min(i, keys.Count) - 1)
        {
            var receiver = keys[i];
            if (receiver.IsMissing())
            {
                keys.RemoveAt(i);
                values.RemoveAt(i);
            }
            else if (receiver.Enabled && receiver.SceneObject.ActiveSelf)
            {
                receiver.SceneObject.SendMessage(values[i], param);
            }
        }
    }
}
