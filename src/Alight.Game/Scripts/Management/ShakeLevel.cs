/// <summary>How hard the camera may shake: not at all, at half strength or fully.</summary>
public enum ShakeLevel { Off, Half, Full }
