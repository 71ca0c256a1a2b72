/*
 * Get returns a stored result, or makes and stores it, and notes its file as used. DeleteUnused
 * removes the other files, so it must run after the last Get.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Packer;

/// <summary>The slow results of earlier runs, each in a file named by the hash of its recipe.</summary>
internal sealed class ImportCache(string folder)
{
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> used = new();

    public byte[] Get(string recipe, Func<byte[]> make)
    {
        var file = Path.Combine(folder, Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(recipe))));
        // GetOrAdd may create two Lazy objects for one file but keeps only one, so threads that
        // ask together share one run of make.
        return used.GetOrAdd(file, _ => new Lazy<byte[]>(() => ReadOrMake(file, make))).Value;
    }

    public void DeleteUnused()
    {
        // Full names are compared with the keys, so the folder must be given as a full path.
        foreach (
            var file in Directory.CreateDirectory(folder).GetFiles().Where(file => !used.ContainsKey(file.FullName))
        )
            file.Delete();
    }

    private static byte[] ReadOrMake(string file, Func<byte[]> make)
    {
        if (File.Exists(file))
            return File.ReadAllBytes(file);
        var result = make();
        SafeFile.Replace(file, result, flush: false);
        return result;
    }
}
