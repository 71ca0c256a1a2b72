namespace Varnholt.Client;

/// <summary>What differs between builds and deployments: the "build" section of the settings file.</summary>
[Scriptable]
public sealed record BuildSettings
{
    public static BuildSettings Current => AppSettings.Section<BuildSettings>("build");

    public string BundleIdentifier { get; init; } = "org.varnholt.client";

    public string ProductName { get; init; } = "Varnholt";

    /// <summary>The web server that stores formations, without a trailing slash.</summary>
    public string FormationServer { get; init; } = "http://localhost";

    /// <summary>Where the asset catalogue and bundles are served. It overrides the configuration object's.</summary>
    public string? AssetUrl { get; init; }

    /// <summary>The catalogue version at <see cref="AssetUrl"/>. It overrides the configuration object's.</summary>
    public string? AssetVersion { get; init; }

    /// <summary>Whether menus show their developer entries, which no player needs.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The operator's public key, which signs the served catalogue; see <see cref="CatalogueSignature"/>.</summary>
    public string? CatalogueKey { get; init; }
}
