namespace Overtake.Controls;

/// <summary>
/// Where the controls find the player's bindings every frame, so a rebinding acts at once, and the settings page
/// waiting for the new key of one.
/// </summary>
internal interface IBindingsSource
{
    /// <summary>The bindings in force; null while the game has no settings of the player's.</summary>
    ControlBindings? Current { get; }

    /// <summary>
    /// Offers a press to the page waiting for a new binding; true when the press was taken, so nothing else acts on
    /// it (the binding it made is in <see cref="Current"/> at once).
    /// </summary>
    bool TakePress(GameKey key);
}
