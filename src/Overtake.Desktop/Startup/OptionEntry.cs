using System.CommandLine;

namespace Overtake.Desktop.Startup;

/// <summary>One line of the option table: the option and whom it is for.</summary>
internal sealed record OptionEntry(Option Option, OptionAudience Audience)
{
    /// <summary>The option with its value's name, as the help and the manual show it: "--size WxH".</summary>
    public string Usage => Option.HelpName is { } value ? $"{Option.Name} {value}" : Option.Name;
}
