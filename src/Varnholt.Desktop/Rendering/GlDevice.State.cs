/*
 * Turns render state into OpenGL calls for the device. ResetState opens passes, copies and
 * presenting, undoing what would hinder a clear and forgetting the remembered state. In a shadow
 * pass UseShadowState follows the clear. Apply sends a draw's state only if it differs from the
 * last one sent.
 */
namespace Varnholt.Desktop;

internal sealed partial class GlDevice
{
    /// <summary>How far shadow casters are pushed from the sun, by their slope and outright, in depth steps.</summary>
    private const float ShadowSlopeBias = 1.5f;
    private const float ShadowBias = 2;

    private (RenderState State, bool IsMirrored)? applied;

    /// <summary>The state in which clears and copies reach every buffer.</summary>
    private void ResetState()
    {
        // The depth mask below changes behind Apply's back, so the next Apply must send
        // everything.
        applied = null;
        Gl.ColorMask(1, 1, 1, 1);
        Gl.DepthMask(1);
        Gl.Disable(Gl.PolygonOffsetFill);
        // Meshes without usable normals or colours read these constants instead: straight up, and
        // white.
        Gl.VertexAttrib4f(GlMesh.NormalLocation, 0, 1, 0, 0);
        Gl.VertexAttrib4f(GlMesh.ColorLocation, 1, 1, 1, 1);
    }

    /// <summary>
    /// Apply touches neither the colour mask nor the offset, so both last until the next
    /// ResetState.
    /// </summary>
    private static void UseShadowState()
    {
        Gl.ColorMask(0, 0, 0, 0);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(ShadowSlopeBias, ShadowBias);
    }

    private void Apply(RenderState state, bool isMirrored)
    {
        if (applied == (state, isMirrored))
            return;
        applied = (state, isMirrored);

        // Switching the depth test off also stops depth writes.
        Switch(Gl.DepthTest, state.TestsDepth || state.WritesDepth);
        // Writing without testing needs the test switched on but passing everything.
        Gl.DepthFunc(state.TestsDepth ? Gl.LessOrEqual : Gl.Always);
        Gl.DepthMask(Convert.ToByte(state.WritesDepth));
        Switch(Gl.FaceCulling, state.Cull != CullMode.Off);
        Gl.CullFace(state.Cull == CullMode.Front ? Gl.Front : Gl.Back);
        Gl.FrontFace(isMirrored ? Gl.CounterClockwise : Gl.Clockwise);
        Switch(Gl.Blend, state.Blend != BlendMode.Off);
        // Additive and Multiply keep the target's alpha. Otherwise alpha 0.5 over 0.5 gives 0.5 +
        // 0.5 * 0.5 = 0.75.
        var (source, target, sourceAlpha, targetAlpha) = state.Blend switch
        {
            BlendMode.Additive => (Gl.SourceAlpha, Gl.One, Gl.Zero, Gl.One),
            BlendMode.Multiply => (Gl.TargetColor, Gl.Zero, Gl.Zero, Gl.One),
            _ => (Gl.SourceAlpha, Gl.OneMinusSourceAlpha, Gl.One, Gl.OneMinusSourceAlpha),
        };
        Gl.BlendFuncSeparate(source, target, sourceAlpha, targetAlpha);
    }

    private static void Switch(uint capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }
}
