namespace Varnholt.Lua;

/// <summary>A script error. The message starts with the script's file and line and ends with its traceback.</summary>
public sealed class LuaException(string message, Exception? cause = null) : Exception(message, cause);
