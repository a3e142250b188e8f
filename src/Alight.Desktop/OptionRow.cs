namespace Alight.Desktop;

/// <summary>
/// One command-line option: its name, what value it takes, its help line, and how it writes itself
/// into <see cref="Options"/> (returning an error message, or null when the value is good).
/// </summary>
public sealed record OptionRow(string name, OptionValue value, string valueName, string help, Func<Options, string?, string?> apply);
