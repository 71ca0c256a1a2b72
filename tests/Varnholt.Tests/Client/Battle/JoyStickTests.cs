using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The direction stick turns knob offsets into walk and stop inputs of the steered hero.</summary>
public sealed class JoyStickTests : LockstepTest
{
    private const int InputAt = 8;
    private const int Walk = 0;
    private const int Stop = 3;
    private const int Finger = 7;
    private const float Ring = 50;
    private const float Land = 150;

    private readonly JoyStickDragObject stick;
    private readonly CameraController rig;

    public JoyStickTests()
    {
        rig = new SceneObject("Rig").AddComponent<CameraController>();
        stick = new SceneObject("Stick").AddComponent<JoyStickDragObject>();
        Step(2);
        stick.Measure(Ring, Land);
        FrameSyn.idSeq = 2;
        FrameSyn.SimulateHeroID = 9;
        Forget();
    }

    /// <summary>Leaves a message in the send buffer that no input looks like, so that a send is seen.</summary>
    private static void Forget() => msg.CMsgFrameSyn.CreateReady();

    /// <summary>The input sent since the last look, if any: command, x, z and hero.</summary>
    private static (int Command, short X, short Z, ushort Hero)? Sent()
    {
        var queue = msg.CMsg.SendQueue;
        if (queue.Length < InputAt + 11)
            return null;
        var input = queue[InputAt..];
        Forget();
        return (
            input[1],
            BitConverter.ToInt16(input[2..]),
            BitConverter.ToInt16(input[6..]),
            BitConverter.ToUInt16(input[8..])
        );
    }

    private void Hold(Vector3 knob, float yaw = 0)
    {
        rig.Transform.EulerAngles = new Vector3(0, yaw, 0);
        stick.PressAt(true, Finger, default, JoyStickDragObject.PressPart.Button);
        stick.DragTo(knob);
    }

    private void Release() => stick.PressAt(false, Finger, default, JoyStickDragObject.PressPart.Button);

    [Theory]
    [InlineData(0f, 1f, 0f, 0, 100)]
    [InlineData(1f, 0f, 0f, 100, 0)]
    [InlineData(0f, 1f, 90f, 100, 0)]
    [InlineData(1f, 1f, 0f, 70, 70)]
    [InlineData(-1f, -1f, 0f, -70, -70)]
    public void AWalkGoesAwayFromTheCameraInHundredthsCutTowardZero(float x, float y, float yaw, int posX, int posZ)
    {
        Hold(new Vector3(x, y, 0) * 20, yaw);
        Assert.Equal((Walk, (short)posX, (short)posZ, (ushort)9), Sent());
    }

    [Fact]
    public void AHeldKnobSendsOnceAndAChangeWaitsForTheWindow()
    {
        Hold(new Vector3(0, 30, 0));
        Assert.Equal(Walk, Sent()?.Command);
        stick.DragTo(new Vector3(0, 40, 0));
        Step(3);
        Assert.Null(Sent());

        // Within 0.04 s of the last walk a new direction is held back; the next change after it goes out.
        stick.DragTo(new Vector3(30, 0, 0));
        Step();
        stick.DragTo(new Vector3(40, 0, 0));
        Assert.Equal((Walk, (short)100, (short)0, (ushort)9), Sent());
        stick.DragTo(new Vector3(0, -40, 0));
        Assert.Null(Sent());
    }

    [Fact]
    public void AReleaseSendsAStopInItsUnrotatedDirectionUnlessTheKnobWasCentred()
    {
        stick.PressAt(true, Finger, default, JoyStickDragObject.PressPart.Button);
        Release();
        Assert.Null(Sent());

        Hold(new Vector3(0, 30, 0), yaw: 90);
        Sent();
        stick.PressAt(false, Finger + 1, default, JoyStickDragObject.PressPart.Button);
        Assert.Null(Sent());
        Release();
        Assert.Equal((Stop, (short)0, (short)100, (ushort)9), Sent());
        Step();
        // No hero is steered here, so nothing will report the stop: the knob goes home at once.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (stick.KnobOffset, stick.ShownOffset));
    }

    [Fact]
    public void TheKnobStaysInTheRingAndAPressNearThePadsMiddleSetsNoOffset()
    {
        stick.PressAt(true, Finger, new Vector3(30, 20, 0), JoyStickDragObject.PressPart.Land);
        Assert.Equal(Vector3.Zero, stick.KnobOffset);
        Assert.Null(Sent());
        Release();

        // Farther out, the pad's point is scaled down to the ring.
        stick.PressAt(true, Finger, new Vector3(120, 0, 0), JoyStickDragObject.PressPart.Land);
        AssertNear(new Vector3(40, 0, 0), stick.KnobOffset);
        stick.DragTo(new Vector3(0, 500, 0));
        AssertNear(new Vector3(0, Ring, 0), stick.KnobOffset);
    }

    [Fact]
    public void OffsetsOfOneFrameAreShownOnePerFrameUntilTheBattleTakesThem()
    {
        stick.PressAt(true, Finger, default, JoyStickDragObject.PressPart.Button);
        for (var i = 1; i <= 5; i++)
            stick.DragTo(new Vector3(i, 0, 0));
        for (var i = 1; i <= 5; i++)
        {
            Step();
            AssertNear(new Vector3(i, 0, 0), stick.ShownOffset);
        }

        stick.DragTo(new Vector3(0, 30, 0));
        stick.OnStopMoveInput();
        Step();
        Assert.Equal((Vector3.Zero, Vector3.Zero), (stick.KnobOffset, stick.ShownOffset));
    }

    [Fact]
    public void TheDirectionKeysSteerWhileNoFingerHoldsTheStick()
    {
        InputFeed.PressKey(Key.Right);
        Step();
        Assert.Equal((Walk, (short)100, (short)0, (ushort)9), Sent());
        AssertNear(new Vector3(Ring, 0, 0), stick.KnobOffset);

        InputFeed.PressKey(Key.Up);
        Step(2);
        Assert.Equal((Walk, (short)70, (short)70, (ushort)9), Sent());

        InputFeed.ReleaseKey(Key.Right);
        InputFeed.ReleaseKey(Key.Up);
        Step();
        Assert.Equal(Stop, Sent()?.Command);

        // Outside a battle with a steered hero the keys walk nobody.
        FrameSyn.SimulateHeroID = 0;
        InputFeed.PressKey(Key.Left);
        Step(2);
        Assert.Null(Sent());
    }
}
