namespace KV9;

// The keyboard's skill keys, for a hero that the player steers himself.
public partial class Battle
{
    private const sbyte SkillPressed = 0;
    private const sbyte SkillReleased = 1;

    /// <summary>The keys 4, 1, 2 and 3 stand for the skills 0, 1, 2 and 3.</summary>
    internal static readonly Key[] SkillKeys = [Key.D4, Key.D1, Key.D2, Key.D3];

    /// <summary>Whether the digit keys cast a steered hero's skills now, and so stand for nothing else.</summary>
    public bool TakesSkillKeys => SteeredHero(out _) is not null;

    private Hero? SteeredHero(out GameAIController? steering)
    {
        steering = controller.Current;
        return
            steering is { IsMoBaMode: true } && lockStep.Current is { SimulateHeroID: not 0, SimulateHero: { } steered }
            ? steered
            : null;
    }

    private void LaunchSkillsByKey()
    {
        if (SteeredHero(out var steering) is not { } steered)
            return;
        // The battle controller finds the player's hero by its kind, as the skill buttons name it.
        var hero = (ushort)steered.ID;
        for (ushort skill = 0; skill < SkillKeys.Length; skill++)
        {
            var key = SkillKeys[skill];
            if (Input.WasKeyPressed(key))
            {
                steering!.LaunchSkillManual(hero, skill, SkillPressed);
                steering.OperateController?.KeyboardDown(true);
            }
            else if (Input.WasKeyReleased(key))
            {
                steering!.LaunchSkillManual(hero, skill, SkillReleased);
                steering.OperateController?.OnUpHandle();
                steering.OperateController?.KeyboardDown(false);
            }
        }
    }
}
