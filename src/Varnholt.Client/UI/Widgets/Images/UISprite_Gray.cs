namespace Varnholt.Client;

/// <summary>A sprite with a disabled look.</summary>
[Scriptable]
public class UISprite_Gray : Sprite
{
    // Shared by all grey sprites, and so without a texture: each is drawn with that of its own atlas.
    private Material? GrayMaterial;

    public bool IsGray => GrayMaterial is not null;
    public Material? material => DrawnMaterial;

    protected override Material? DrawnMaterial => GrayMaterial ?? Material;

    public void SetGray() => GrayMaterial ??= UIToolsHelp.GrayMaterial;

    public void SetNormal() => GrayMaterial = null;

    /// <summary>Switches the hit area together with the look.</summary>
    public void SetEnabled(bool isEnabled)
    {
        // A touchable sprite that has never been active has not been given its collider yet.
        var hitArea = Touchable ? SceneObject.GetOrAddComponent<BoxCollider>() : GetComponent<BoxCollider>();
        hitArea?.Enabled = isEnabled;
        if (isEnabled)
            SetNormal();
        else
            SetGray();
    }

    public void SetVisible(bool isVisible) => Transform.LocalScale = isVisible ? Vector3.One : Vector3.Zero;

    protected override void OnDestroyed()
    {
        if (IsGray)
            UIToolsHelp.GrayMaterialClear();
        SetNormal();
    }
}
