namespace Varnholt.Client;

/// <summary>The battle's lock-step as the heroes see it: which heroes it keeps, and where the engine has them.</summary>
public interface IHeroLockStep
{
    /// <summary>How fast a hero turns toward where it walks.</summary>
    float TurnSpeed { get; }

    /// <summary>The hero of the engine's id, or null while the lock-step keeps none of it.</summary>
    Hero? GetHero(int idPrimary);

    /// <summary>Keeps a hero of the battle, in the order they came, which is how guides name them.</summary>
    void AddHero(Hero hero);

    /// <summary>The engine's current position of a hero, in hundredths.</summary>
    Vector3 GetHeroRealPos(int idHero);

    /// <summary>A hero's model has been shown.</summary>
    void OnHeroShown(Hero hero);
}
