using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

// The ambience that follows the ground under the view, and the camp label of players without a guild.
internal static partial class WorldScenario
{
    private static readonly (int Pass, string Sound, string Parameter)[] Grounds =
    [
        (75, "Desert", "Desert"),
        (255, "Forest", "Forest"),
        (125, "Ice", "Ice"),
    ];

    private static async Task TheAmbienceFollowsTheGround(Game game)
    {
        var heard = new List<string>();
        void Hear(Voice voice) => heard.Add(voice.Event.Name);
        SoundEngine.VoiceStarted += Hear;
        try
        {
            // The pans before may have ended on any ground: the view starts each ground from the plain.
            var plainPass = World.ConvertPassToAgent(World.GetTerrainPass(20, 20));
            var (startQ, startR) = FirstCellOfPass(plainPass);
            World.MoveToHexCellByQR(startQ, startR, 0);
            await game.Until(() => LooksAt(startQ, startR));
            await game.Frames(2);
            foreach (var (pass, sound, parameter) in Grounds)
            {
                var (q, r) = FirstCellOfPass(pass);
                heard.Clear();
                World.MoveToHexCellByQR(q, r, 0);
                await game.Until(() => LooksAt(q, r));
                await game.Frames(2);
                await game.Until(() => SoundEngine.GetParameter(parameter) >= 99);
                foreach (var (_, _, other) in Grounds.Where(ground => ground.Parameter != parameter))
                    await game.Until(() => SoundEngine.GetParameter(other) <= 1);
                Assert.Equal([sound], heard.ToArray());
                // The sound plays once for a change of ground, not once a frame.
                await game.Frames(10);
                Assert.Equal([sound], heard.ToArray());
            }
            // Ground of any other pass leaves the last ambience playing, and plays nothing.
            var plain = World.ConvertPassToAgent(World.GetTerrainPass(20, 20));
            Assert.DoesNotContain(plain, Grounds.Select(ground => ground.Pass));
            var (plainQ, plainR) = FirstCellOfPass(plain);
            heard.Clear();
            World.MoveToHexCellByQR(plainQ, plainR, 0);
            await game.Until(() => LooksAt(plainQ, plainR));
            await game.Frames(10);
            Assert.Empty(heard);
            Assert.True(SoundEngine.GetParameter(Grounds[^1].Parameter) >= 99);
        }
        finally
        {
            SoundEngine.VoiceStarted -= Hear;
        }
    }

    /// <summary>A cell away from the map's edge whose ground has that navigation pass.</summary>
    private static (short Q, short R) FirstCellOfPass(int pass)
    {
        for (short q = 20; q < 180; q++)
        for (short r = 20; r < 180; r++)
            if (World.ConvertPassToAgent(World.GetTerrainPass(q, r)) == pass)
                return (q, r);
        throw new InvalidOperationException($"The sample world has no ground of pass {pass}.");
    }

    private static async Task TheCampIsLabelled(Game game)
    {
        await game.Until(() => World.Controller.NoneConsortiaLabel?.GetTrIn2d() is not null);
        var label = World.Controller.NoneConsortiaLabel!;
        Assert.Equal("Wanderers' camp", label.Text);
        Assert.Equal("1", label.LevelText);
        Assert.True(label.IsVisible());
        var anchor = label.GetTrIn3d()!.Position;
        var corner = World.Grid.GetGridPos(BigWorldCell.NoCosoritaX, BigWorldCell.NoCosoritaY);
        Assert.True(Vector3.Distance(anchor, corner + new Vector3(1, 0.1f, 1)) < 0.01f, $"label anchored at {anchor}");

        // The label names a camp that stands on the cells of a fortress from that corner, not the bare plain.
        await game.Until(() => CampInView() is not null);
        var middle =
            corner
            + new Vector3(
                BigWorldCell.FortSize * World.Grid.HalfCellSzie,
                0,
                BigWorldCell.FortSize * World.Grid.HalfCellSzie
            );
        var camp = CampInView()!.Transform.Position;
        Assert.True(
            Vector3.Distance(camp with { Y = 0 }, middle with { Y = 0 }) < World.Grid.HalfCellSzie,
            $"camp at {camp}, not round {middle}"
        );
    }

    private static SceneObject? CampInView() =>
        World.Terrain.Portals?.Instances.Values.FirstOrDefault(instance =>
            instance.IsAlive() && instance!.Name.StartsWith("Camp", StringComparison.Ordinal)
        );
}
