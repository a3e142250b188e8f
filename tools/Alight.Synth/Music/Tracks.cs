namespace Alight.Synth.Music;

/// <summary>
/// The game's music. All four are slow, consonant and spacious — pads holding extended chords,
/// soft plucked arpeggios, glassy bells — each with its own key and pace.
/// Tempos are chosen so a beat is a whole number of samples at 32 kHz.
/// </summary>
public static class Tracks
{
    private const Layers GROUND = Layers.Pad | Layers.Bass | Layers.Air;

    /// <summary>Title screen, "Aurora": D major, unhurried; the arpeggio and then a tune arrive over the first minute.</summary>
    public static TrackDefinition Title { get; } = new()
    {
        Name = "Title",
        Bpm = 64,
        Seed = 0x7469746C65UL,
        Progression =
        [
            ChordStep.Of(2, "D2", "D3 A3 C#4 E4 F#4", "D4 A4 C#5 E5 F#5 A5"),
            ChordStep.Of(2, "B1", "B2 F#3 A3 C#4 D4", "B3 F#4 A4 C#5 D5 F#5"),
            ChordStep.Of(2, "G1", "G2 D3 F#3 A3 B3", "G3 D4 F#4 A4 B4 D5"),
            ChordStep.Of(2, "A1", "A2 E3 G3 B3 D4", "A3 E4 G4 B4 D5 E5"),
        ],
        Sections =
        [
            new Section(8, GROUND),
            new Section(8, GROUND | Layers.Arp),
            new Section(8, GROUND | Layers.Arp | Layers.Melody, Phrase: 6),
        ],
        MelodyScale = NoteNames.ParseList("A4 B4 D5 E5 F#5 A5 B5 D6 E6"),
        ArpPattern = [0, 2, 4, 3, 1, 3, 5, 2],
        MelodyDensity = 0.4,
        ReverbSeconds = 5.5,
        EchoBeats = 0.75,
        PadBrightness = 3.5,
    };

    /// <summary>Levels, "Drift": A major, a little more motion; the middle section doubles the arpeggio and pulses the bass.</summary>
    public static TrackDefinition Levels { get; } = new()
    {
        Name = "Levels",
        Bpm = 80,
        Seed = 0x6C6576656C73UL,
        Progression =
        [
            ChordStep.Of(2, "A1 E2", "A2 E3 G#3 B3 C#4", "A3 E4 G#4 B4 C#5 E5"),
            ChordStep.Of(2, "C#2 G#2", "C#3 G#3 B3 E4", "C#4 G#4 B4 E5 G#5"),
            ChordStep.Of(2, "F#1 C#2", "F#2 C#3 E3 G#3 A3", "F#3 C#4 E4 G#4 A4 C#5"),
            ChordStep.Of(2, "D2 A2", "D3 A3 C#4 E4 G#4", "D4 A4 C#5 E5 G#5"),
            ChordStep.Of(2, "B1 F#2", "B2 F#3 A3 D4 E4", "B3 F#4 A4 D5 E5"),
            ChordStep.Of(2, "C#2 G#2", "C#3 G#3 B3 E4", "C#4 G#4 B4 E5 G#5"),
            ChordStep.Of(2, "D2 A2", "D3 A3 C#4 E4 F#4", "D4 A4 C#5 E5 F#5"),
            ChordStep.Of(2, "E2 B1", "E3 B3 C#4 F#4 A4", "E4 B4 C#5 F#5 A5"),
        ],
        Sections =
        [
            new Section(8, GROUND | Layers.Arp),
            new Section(8, GROUND | Layers.Arp | Layers.Melody, Phrase: 0),
            new Section(8, Layers.Pad | Layers.Bass | Layers.BassPulse | Layers.Arp | Layers.ArpFast | Layers.Melody, Phrase: 1),
            new Section(8, GROUND | Layers.Arp | Layers.Melody, Phrase: 0),
        ],
        MelodyScale = NoteNames.ParseList("E4 F#4 A4 B4 C#5 E5 F#5 A5 B5"),
        ArpPattern = [0, 2, 1, 3, 2, 4, 3, 5],
        MelodyDensity = 0.45,
        ReverbSeconds = 4.5,
        EchoBeats = 0.75,
        ArpLevel = 0.9,
    };

    /// <summary>Second levels track, "Lanterns": F with a lydian lift, a tune from the start, sparse in the middle.</summary>
    public static TrackDefinition Levels2 { get; } = new()
    {
        Name = "Levels2",
        Bpm = 75,
        Seed = 0x6C616E7465726EUL,
        Progression =
        [
            ChordStep.Of(2, "F1 C2", "F2 C3 E3 A3", "F3 C4 E4 A4 C5 E5"),
            ChordStep.Of(2, "F1 D2", "F2 D3 G3 B3", "G3 D4 G4 B4 D5 G5"),
            ChordStep.Of(2, "E2 B1", "E2 B2 D3 G3", "E4 G4 B4 D5 E5"),
            ChordStep.Of(2, "A1 E2", "A2 E3 G3 B3 C4", "A3 E4 G4 B4 C5 E5"),
        ],
        Sections =
        [
            new Section(8, Layers.Pad | Layers.Air | Layers.Melody, Phrase: 0),
            new Section(8, GROUND | Layers.Arp),
            new Section(8, GROUND | Layers.Arp | Layers.Melody, Phrase: 1),
        ],
        MelodyScale = NoteNames.ParseList("F4 G4 A4 C5 D5 E5 F5 G5 A5"),
        ArpPattern = [0, 3, 1, 4, 2, 5, -1, 3],
        MelodyDensity = 0.42,
        ReverbSeconds = 5.0,
        EchoBeats = 1.5,
        PadBrightness = 4.5,
    };

    /// <summary>Credits, "Starfall": C major, the slowest; a warm turnaround with the tune over its second half.</summary>
    public static TrackDefinition Credits { get; } = new()
    {
        Name = "Credits",
        Bpm = 60,
        Seed = 0x63726564697473UL,
        Progression =
        [
            ChordStep.Of(1, "C2 G2", "C3 G3 B3 D4 E4", "C4 G4 B4 D5 E5"),
            ChordStep.Of(1, "A1 E2", "A2 E3 G3 B3 C4", "A3 E4 G4 B4 C5"),
            ChordStep.Of(1, "F1 C2", "F2 C3 E3 G3 A3", "F3 C4 E4 G4 A4 C5"),
            ChordStep.Of(1, "G1 D2", "G2 D3 E3 A3 C4", "G3 D4 E4 A4 C5 D5"),
            ChordStep.Of(1, "E2 B1", "E3 B3 D4 G4", "E4 B4 D5 G5"),
            ChordStep.Of(1, "A1 E2", "A2 E3 G3 C4", "A3 E4 G4 C5 E5"),
            ChordStep.Of(1, "D2 A2", "D3 F3 A3 C4 E4", "D4 A4 C5 E5 F5"),
            ChordStep.Of(1, "G1 D2", "G2 D3 F3 C4", "G3 D4 F4 C5 D5 G5"),
        ],
        Sections =
        [
            new Section(8, GROUND | Layers.Arp),
            new Section(8, GROUND | Layers.Arp | Layers.Melody, Phrase: 2),
        ],
        MelodyScale = NoteNames.ParseList("C5 D5 E5 G5 A5 C6 D6 E6 G6"),
        ArpPattern = [0, 2, 3, 1, 4, 2, 3, 5],
        MelodyDensity = 0.5,
        ReverbSeconds = 6.0,
        EchoBeats = 0.75,
        MelodyLevel = 1.1,
    };

    public static IReadOnlyList<TrackDefinition> All { get; } = [Title, Levels, Levels2, Credits];
}
