/*
 * Names the shader's properties in one place: the batch's shared material carries the first three,
 * while each unit's renderer sets the frame index.
 */
namespace KV9.Skin;

/// <summary>The properties of the skinning shader.</summary>
internal static class CGpuSharePropertyID
{
    public static readonly ShaderProperty Skins = "_SKIN_UVS";
    public static readonly ShaderProperty TextureMatrix = "_GPUSkinning_TextureMatrix";
    public static readonly ShaderProperty TextureSize = "_GPUSkinning_TextureSize_NumPixelsPerFrame";
    public static readonly ShaderProperty FrameIndex = "_GPUSkinning_FrameIndex_PixelSegmentation";
}
