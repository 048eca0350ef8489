namespace Overtake.Dumps;

/// <summary>One label as printed: its name, text, whether it is shown, its box in the window and its letter height there.</summary>
internal readonly record struct DumpedLabel(string Name, string Text, bool Shown, WindowBox Box, float Px);
