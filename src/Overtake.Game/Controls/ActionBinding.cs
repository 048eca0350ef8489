namespace Overtake.Controls;

/// <summary>One action with its keys and its pad buttons, and the name the controls table shows for it.</summary>
public sealed record ActionBinding(GameAction Action, string Name, IReadOnlyList<GameKey> Keys, IReadOnlyList<GameKey> PadButtons);
