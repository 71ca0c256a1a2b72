namespace ORV.Plateform;

/// <summary>The service that stores battle records, by the names that its uploads and downloads share.</summary>
public static class RecordStore
{
    /// <summary>The game id that each record's file name starts with.</summary>
    public const string GameId = "9400199802";
}
