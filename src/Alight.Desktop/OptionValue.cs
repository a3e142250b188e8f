namespace Alight.Desktop;

/// <summary>How an option takes its value: none, always, or only when the next word is not an option.</summary>
public enum OptionValue { None, Required, Optional }
