using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The sandbox decides by its own code: a rule or record that it shares with the client lives in a library below both.
/// </summary>
public sealed class SandboxApartTests
{
    private static readonly string[] ClientAssemblies = ["Varnholt.Client", "Varnholt.Desktop"];

    // What the sandbox still takes from the client: the packer's view of the client's skins and terrain. Each is to move
    // below both, and no other may join them.
    private static readonly string[] StillTaken =
    [
        "KV9.ChunkEleData",
        "KV9.PortalChunkEle",
        "KV9.Skin.CGpuSkinAgent",
        "KV9.Skin.ShareMeshData",
        "KV9.Skin.SkeletonBoneAnimation",
        "KV9.Skin.SkeletonCpuRecipe",
        "KV9.Skin.SkeletonGpuData",
        "KV9.TerrainElementData",
        "KV9.TerrainSetting",
    ];

    [Fact]
    public void TheSandboxTakesNoOtherClientType()
    {
        var taken = ClientTypesTakenBy(typeof(SandboxHost).Assembly.Location);

        var joined = taken.Except(StillTaken).ToList();
        Assert.True(
            joined.Count == 0,
            $"The sandbox uses the client's {string.Join(", ", joined)}. A server that runs the client's code does not "
                + "decide for itself: move the rule or record into a library below both (Varnholt.Protocol, "
                + "Varnholt.BattleSim or Varnholt.Rules), and let the client's type delegate to it."
        );
        var moved = StillTaken.Except(taken).ToList();
        Assert.True(
            moved.Count == 0,
            $"The sandbox no longer uses {string.Join(", ", moved)}: strike it from the list."
        );
    }

    /// <summary>The types, outer types only, that the assembly refers to in the client's assemblies.</summary>
    private static SortedSet<string> ClientTypesTakenBy(string assemblyPath)
    {
        using var file = new PEReader(File.OpenRead(assemblyPath));
        var metadata = file.GetMetadataReader();
        var taken = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in metadata.TypeReferences)
        {
            var type = metadata.GetTypeReference(handle);
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference)
                continue;
            var assembly = metadata.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope);
            if (!ClientAssemblies.Contains(metadata.GetString(assembly.Name)))
                continue;
            var space = metadata.GetString(type.Namespace);
            taken.Add(space.Length == 0 ? metadata.GetString(type.Name) : $"{space}.{metadata.GetString(type.Name)}");
        }
        return taken;
    }
}
