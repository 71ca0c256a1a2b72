namespace ORV.KVNine.Data;

/// <summary>A row of a data file is malformed. The message names the row and the cause.</summary>
public sealed class TableException(string message) : FormatException(message);
