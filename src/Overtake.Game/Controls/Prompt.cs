namespace Overtake.Controls;

/// <summary>One prompt: the key or pad button to press, and what it does ("Select", "Back").</summary>
public readonly record struct Prompt(GameKey Key, string Word);
