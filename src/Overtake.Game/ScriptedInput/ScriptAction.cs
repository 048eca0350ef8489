namespace Overtake.ScriptedInput;

/// <summary>What a script line does.</summary>
internal enum ScriptAction { Tap, Down, Move, Up, Press, Type, Key }
