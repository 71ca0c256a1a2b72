/*
 * Stands in for a graphics device by recording passes and batches and counting copies, without
 * drawing anything.
 */
namespace Varnholt.Tests;

/// <summary>Notes the passes and batches that it is asked to draw.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<RenderPass> Passes { get; } = [];
    public List<(RenderPass Pass, DrawItem[] Items)> Batches { get; } = [];
    public int Copies { get; private set; }

    public bool IsSoftware => false;

    public void BeginPass(in RenderPass pass) => Passes.Add(pass);

    /// <summary>
    /// A batch belongs to the pass begun last, so BeginPass must come first. The items are copied
    /// because a span cannot be kept beyond the call.
    /// </summary>
    public void Draw(ReadOnlySpan<DrawItem> batch) => Batches.Add((Passes[^1], batch.ToArray()));

    public void Copy(RenderTexture? source, RenderTexture destination, bool color, bool depth) => Copies++;

    public void ReadPixels(RenderTexture? source, Texture destination) { }

    public void Forget()
    {
        Passes.Clear();
        Batches.Clear();
        Copies = 0;
    }
}
