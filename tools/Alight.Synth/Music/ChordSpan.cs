namespace Alight.Synth.Music;

/// <summary>A chord placed in time: its first bar and the section's parts playing when it starts.</summary>
public readonly record struct ChordSpan(int FirstBar, ChordStep Chord, Section Section);
