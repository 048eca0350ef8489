namespace Overtake.Settings;

/// <summary>Which of an action's bindings the settings page is changing.</summary>
public enum BindingSlot { FirstKey, SecondKey, Pad }
