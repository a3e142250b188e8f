namespace Alight.Synth.Music;

/// <summary>A run of bars with a fixed set of parts playing, and the melody phrase it uses.</summary>
/// <param name="Bars">Length, in bars.</param>
/// <param name="Layers">Parts playing.</param>
/// <param name="Phrase">Seed index of the melody phrase: sections with the same index share a tune.</param>
public sealed record Section(int Bars, Layers Layers, int Phrase = 0);
