using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the battles, before anything else in the client runs.</summary>
internal static class BattleHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        NodeManager.AddNodeClass(typeof(ProjectileNode), ENodeType.Projectile);
        PccManager.MessageArrived += msg.CMsg.ProcessMsg;
        BattleOnBase.AnswerWith(new BattleOnBaseAnswers());
    }
}
