using System.Collections;

namespace ORV.Plateform;

/// <summary>The check before the game as the update panel shows it: maintenance, a newer version, the notice, the content.</summary>
public interface IGameCheck
{
    /// <summary>Opens the update panel from its template, runs the check on it and closes it.</summary>
    IEnumerator Run(Template? panel);

    /// <summary>A new configuration came while the maintenance was shown: it is shown again, or its end.</summary>
    void RefreshMaintenance();
}
