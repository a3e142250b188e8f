namespace Alight.Synth.Music;

/// <summary>Which parts play in a section of a track.</summary>
[Flags]
public enum Layers
{
    None = 0,
    Pad = 1,
    Bass = 2,
    Arp = 4,
    Melody = 8,
    Air = 16,

    /// <summary>Arpeggio in sixteenths instead of eighths.</summary>
    ArpFast = 32,

    /// <summary>Bass that pulses on beats one and three instead of holding the chord.</summary>
    BassPulse = 64,
}
