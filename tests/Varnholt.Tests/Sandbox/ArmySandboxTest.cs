using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A test of armies on the world map: a sandbox in the test's folder, which a test may copy to find what a kill would
/// leave, and a newcomer of the otters with an army.
/// </summary>
public abstract class ArmySandboxTest : EngineTest
{
    /// <summary>The newcomer's id, the test's own.</summary>
    protected abstract long Player { get; }

    protected string Data => Path.Join(Folder, "sandbox");

    protected SandboxHost Start(string? data = null) => SandboxHost.Start(data ?? Data, Folder, TimeProvider.System);

    /// <summary>A newcomer of the otters with the first heroes, and an army of the given ones, saved.</summary>
    protected Account Newcomer(SandboxHost host, params ushort[] heroes)
    {
        var account = host.Realm.Accounts.GetOrCreate(Player);
        HeroRoster.GiveFirstHeroes(account, host.Realm.Now);
        account.Values[PlayerValue.MovePoints] = 100;
        account.Armies.Add(new Army { Heroes = [.. heroes] });
        host.Realm.Accounts.SaveChanged();
        return account;
    }

    /// <summary>A field beside the otters' fortress, handed to the guild given.</summary>
    protected static (int Q, int R) FieldBeside(SandboxHost host, int guild)
    {
        var world = host.Game.Feature<WorldFeature>();
        var (q, r) = world.World.Guild(GuildWorld.OtterGuild)!.Fortress;
        Assert.True(world.HandOver(q + 4, r + 1, guild));
        return (q + 4, r + 1);
    }

    /// <summary>Copies what lies on disk now, as a kill would leave it.</summary>
    protected static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
