/*
 * Exercises the effects that a NodeEffecter runs on one unit: hit flashes, freezing, shivers and
 * timeline shaders. Start sends a text command of the form type:arguments through the host and
 * returns the effect it started; the tests then advance time with Update and read shader values
 * from the body's renderer or offsets from the agent. Stopped effects are kept for reuse, and
 * several effects of one type can overlap, so much of the checking concerns counts, order and what
 * is left behind.
 */
using KV9;
using static KV9.NodeEffecter;

namespace Varnholt.Tests;

public sealed class NodeEffectTests : EngineTest
{
    /// <summary>
    /// The leading fade time is missing here, so each test puts its own in front, such as 0 or 0.9.
    /// Ice already includes its own.
    /// </summary>
    private const string Flash = "0#FF0000FF;3,3,1;1,1,1";
    private const string Ice = "0;0#0000FFFF;1,1,1";

    private readonly NodeEffecter host = new();
    private readonly MeshRenderer body;

    public NodeEffectTests()
    {
        // The renderer and its material are in place before OnStart is given the agent on the same
        // object.
        body = new SceneObject().AddComponent<MeshRenderer>();
        body.Material = new Material(Shader.Lit);
        host.OnStart(body.SceneObject.AddComponent<SoldierAgent>());
    }

    [Fact]
    public void SwitchesGoOffWithTheLastRequest()
    {
        var flash = new EffectHit(host, ["GLOW"], ["_Hit"]);
        Assert.True(flash.Cmd($"0;{Flash}") && flash.Cmd($"0;{Flash}"));
        flash.Stop();
        Assert.Equal((1, true), (Value("_Hit"), body.Material!.Keywords.Contains("GLOW")));

        flash.Stop();
        // One stop more than there were starts must not push the toggle count below zero.
        flash.Stop();
        Assert.Equal((false, 0, 0), (body.HasProperties, body.Material.Keywords.Count, host.keyToggle["_Hit"]));
    }

    [Fact]
    public void AFadeKeepsItsToggleAndLeavesOtherEffectsAlone()
    {
        Start($"1:{Ice}");
        var flash = Start($"0:0.9;{Flash}");
        flash.Stop();
        host.Update(0.15f);
        Assert.Equal((1, 1), (Value("_Hit"), Value("_FrozenEffect")));
        Assert.Equal(1.5, Value("_Brightness"), tolerance: 0.001);
        // After 0.15 s of a 0.9 s fade, one sixth is gone and an alpha of 5/6 is left.
        Assert.Equal(5 / 6.0, body.Properties.GetColor("_HitColor").A, tolerance: 0.001);

        // Together with the 0.15 s before, this passes the 0.9 s fade. The hit toggle drops, the
        // frozen values stay, and the finished flash is handed out again.
        host.Update(0.8f);
        Assert.Equal((0, 1, 1), (Value("_Hit"), Value("_FrozenEffect"), Value("_FrozenBrightness")));
        Assert.Same(flash, host.NewEffect(EEffectType.Hit));
    }

    [Fact]
    public void AFlashThatStoppedBehindANewerOneServesTheNextBlowAndLeavesNoFadesBehind()
    {
        var (first, second) = (Start($"0:0.9;{Flash}"), Start($"0:0.9;{Flash}"));
        // The first flash stops while a newer one covers it, so it has nothing to fade and is free
        // for the next request.
        first.Stop();
        var third = Start($"0:0.9;{Flash}");
        Assert.Same(first, third);

        second.Stop();
        third.Stop();
        // The newest fades, then the one behind it; a flash for every blow would go on fading after them.
        host.Update(0.95f);
        Assert.Equal(1, Value("_Hit"));
        host.Update(0.95f);
        Assert.Equal(0, Value("_Hit"));
    }

    [Fact]
    public void AModelsNextUserFindsTheStoppedEffects()
    {
        var flash = Start($"0:0;{Flash}");
        flash.Stop();
        // Starting the host again with the same agent stands for the model's next user; the
        // stopped effect has to survive that.
        host.OnStart(host.agent!);
        Assert.Same(flash, Start($"0:0;{Flash}"));
    }

    [Fact]
    public void AShiverHoldsItsUnitAndMovesItAlongItsOwnAxis()
    {
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        var shiver = Start("2:0.1,30,0,0,0,0");
        // At a frequency of 30, pi / 60 seconds give sin(pi / 2) = 1, the full amplitude of 0.1.
        // The unit is turned by 90 degrees, so its own X axis points along world -Z.
        host.Update(MathF.PI / 60);
        host.Update(0);
        Assert.True(host.agent!.bFrozen && host.agent.ShakeOffset.IsNear(new Vector3(0, 0, -0.1f)));

        shiver.Stop();
        Assert.Equal((false, Vector3.Zero), (host.agent.bFrozen, host.agent.ShakeOffset));
    }

    [Fact]
    public void AnOlderShiverGoesOnWhenANewerOneHasEnded()
    {
        Start("2:0.1,30,0,0,0,0");
        // The newer shiver moves along Y. Once it has stopped, the offset must come from the older
        // one along X, and its end must not release the unit.
        Start("2:0,0,0.1,30,0,0").Stop();
        host.Update(MathF.PI / 60);
        host.Update(0);
        Assert.True(host.agent!.bFrozen && host.agent.ShakeOffset.IsNear(new Vector3(0.1f, 0, 0)));
    }

    [Fact]
    public void AModelThatIsGivenUpKeepsNoValuesThatWouldBreakItsBatch()
    {
        Start($"1:{Ice}").Stop();
        // The flash is still running when the host exits, so the cleanup has to cover both stopped
        // and active effects.
        Start($"0:0.9;{Flash}");
        host.OnExit();
        Assert.False(body.HasProperties);
    }

    [Theory]
    [InlineData(EEffectType.Hit, "0.5;2@0#FF0000FF;1@1,0,0.25;0@0,1,1", "0.5;0#FF0000FF;1,0,1")]
    [InlineData(EEffectType.Frozen, "0;1@0#0000FFFF;1@1,1,1;1@0,0,0", "0;0#0000FFFF")]
    [InlineData(EEffectType.Shiver, "0.1,30,0,0,0.5,2", "0.1,30,0")]
    [InlineData(EEffectType.TimelineShader, "Assets/Glint.anim;NoSuchPart", "Assets/Glint.anim,Sword")]
    public void ACommandReadsBackAndAMalformedOneStartsNothing(EEffectType type, string arguments, string malformed)
    {
        var effect = host.NewEffect(type)!;
        // A rejected command returns false and must not count as a use, or a later Stop would be
        // out of balance.
        Assert.Equal((false, 0), (effect.Cmd(malformed), effect._useCount));
        Assert.True(effect.Cmd(arguments));
        Assert.Equal($"{(int)type}:{arguments}", effect.ToString());
        // The timeline shader accepts its arguments but names a part that the body lacks, so
        // nothing is put to use.
        Assert.Equal(type == EEffectType.TimelineShader ? 0 : 1, effect._useCount);
    }

    private float Value(string property) => body.Properties.GetFloat(property);

    private EffectBase Start(string command)
    {
        List<EffectBase> started = [];
        host.EffectCmd(command, started.Add);
        // Single makes a test fail here if the command started no effect or more than one.
        return Assert.Single(started);
    }
}
