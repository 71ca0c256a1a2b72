namespace Varnholt.Engine;

/// <summary>While enabled, hands a <see cref="MediaPlayer"/>'s picture to whatever shows it.</summary>
public sealed class MediaTextureApplier : Component
{
    public MediaPlayer? Player;

    /// <summary>Shown while the player has no picture.</summary>
    public Texture? DefaultTexture;

    /// <summary>Sets the texture of the widget or material that shows the video.</summary>
    public Action<Texture?>? Target { get; set; }

    public Texture? AppliedTexture { get; private set; }

    protected override void OnLateFrame()
    {
        AppliedTexture = Player.OrNull()?.Texture ?? DefaultTexture;
        Target?.Invoke(AppliedTexture);
    }
}
