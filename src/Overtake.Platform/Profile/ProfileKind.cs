namespace Overtake.Platform.Profile;

/// <summary>The three kinds of value a profile key can hold.</summary>
internal enum ProfileKind { Int, Float, Text }
