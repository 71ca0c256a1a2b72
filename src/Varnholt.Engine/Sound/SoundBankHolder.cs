namespace Varnholt.Engine;

/// <summary>Keeps one bank loaded for as long as its object lives.</summary>
public sealed class SoundBankHolder : Component
{
    public string BankName = "";

    /// <summary>Switch it off to load only when told to.</summary>
    public bool LoadsOnWake = true;

    private string? held;

    /// <summary>Loads <see cref="BankName"/> in place of the bank held so far.</summary>
    public void Load()
    {
        Unload();
        if (BankName.Length > 0 && SoundEngine.LoadBank(BankName))
            held = BankName;
    }

    public void Unload()
    {
        if (held is not null)
            SoundEngine.UnloadBank(held);
        held = null;
    }

    protected override void OnWake()
    {
        if (LoadsOnWake)
            Load();
    }

    protected override void OnDestroyed() => Unload();
}
