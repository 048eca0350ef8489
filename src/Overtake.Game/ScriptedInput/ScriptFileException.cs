namespace Overtake.ScriptedInput;

/// <summary>A script file that is not a readable text file at all (a folder, a device, binary, too large).</summary>
public sealed class ScriptFileException(string message) : IOException(message);
