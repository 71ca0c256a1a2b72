namespace Varnholt.Client;

/// <summary>A developer's screen made of one column of plain buttons.</summary>
public abstract class ButtonColumn : Component
{
    public int buttonWidth = 100;
    public int buttonHeight = 25;
    public int StartX = 10;
    public int StartY = 20;
    public int YButtonStep = 40;
    public int YStartPos = 10;

    protected abstract void OfferButtons();

    /// <summary>Shows the next button of the column and tells whether it has just been clicked.</summary>
    protected bool Offer(string text)
    {
        var place = new Rect(StartX, StartY, buttonWidth, buttonHeight);
        StartY += YButtonStep;
        return DevControls.Button(place, text);
    }

    protected override void OnFrame()
    {
        OfferButtons();
        StartY = YStartPos;
    }
}

/// <summary>Opens and hides a panel.</summary>
public sealed class UIDemo : ButtonColumn
{
    private const string OpenedPanel = "UIBarracksPanel";

    public string WndName = OpenedPanel;

    protected override void OfferButtons()
    {
        if (Offer("OpenUI"))
            UIUtility.ShowPanel(OpenedPanel);
        if (Offer("HideUI"))
            UIUtility.HidePanel(WndName);
    }
}

/// <summary>Plays music, a sound and an effect.</summary>
public sealed class InterfaceDemo : ButtonColumn
{
    private const int SoundId = 2;
    private const int EffectId = 100001;

    private static readonly Vector3 EffectOffset = new(0, 0, 10);
    private static readonly Vector3 EffectAngles = new(0, 30, 0);

    public SceneObject? objMusicSource;

    protected override void OfferButtons()
    {
        if (Offer("PlayMusic"))
            objMusicSource?.SetActive(true);
        if (Offer("PlaySound"))
            SoundManager.Play2DSound(SoundId);
        if (Offer("PlayEffect"))
            EffectCreator.CreateEffectAt(
                EffectId,
                Camera.Main?.Transform.Position + EffectOffset ?? default,
                EffectAngles
            );
    }
}
