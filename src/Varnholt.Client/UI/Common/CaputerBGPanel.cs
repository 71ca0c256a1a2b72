/*
 * Shows one texture on a panel that Init creates on first use and reuses while it lives, until
 * Destroy releases both.
 */
namespace Varnholt.Client;

/// <summary>Keeps a captured frame on the screen as a background for the UI. It owns the texture.</summary>
public sealed class CaputerBGPanel
{
    private Panel? m_UIPanel;
    private Picture? m_UIImage;
    private Texture? m_pTexture;

    public void Init(Texture? texture, bool bFlip, int depth)
    {
        // With no texture or no panel, the texture held so far is kept.
        if (texture.IsMissing() || (m_UIPanel = m_UIPanel.OrNull() ?? PixelPanel.Create("CaputerBGPanel")) is null)
            return;

        // Passing the held texture again must not destroy it, as it is about to be shown.
        if (m_pTexture != texture)
            Lifetime.Destroy(m_pTexture);
        m_pTexture = texture;
        m_UIPanel.Depth = depth;
        m_UIImage = m_UIImage.OrNull() ?? PixelPanel.AddPicture(m_UIPanel, "capturebg");
        m_UIImage.Texture = texture;
        m_UIImage.Flip = bFlip ? Flip.Vertical : Flip.None;
    }

    public void Destroy()
    {
        Lifetime.Destroy(m_UIPanel?.SceneObject);
        Lifetime.Destroy(m_pTexture);
        (m_UIPanel, m_UIImage, m_pTexture) = (null, null, null);
    }
}
