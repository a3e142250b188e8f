/*
 * Reads the options, picks the matching catalogue entries, renders them all in parallel, then
 * writes the files and prints a table one asset at a time. Rendering ends before the first write,
 * so an exception while rendering leaves the output folder untouched. The exit code is 0 after a
 * full run and 2 for bad arguments or an unknown name.
 */
using System.Globalization;
using Alight.Synth;
using Alight.Synth.Codecs;
using Alight.Synth.Dsp;

// Renders every sound effect and music track of the game into a content folder.
// Usage: dotnet run --project tools/Alight.Synth -- --out src/Alight.Game/Content [--only NAME] [--preview DIR]

string? outDirectory = null;
string? previewDirectory = null;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    // An option that comes last gets an empty value: "--out" then fails the check after the loop,
    // and "--only" matches no sound.
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--out":
            outDirectory = value;
            // Steps past the value, which the next pass would otherwise reject as an unknown
            // argument.
            i++;
            break;
        case "--preview":
            previewDirectory = value;
            i++;
            break;
        case "--only":
            only = value;
            i++;
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'.");
            return Usage();
    }
}

if (string.IsNullOrEmpty(outDirectory))
{
    return Usage();
}

// Names carry no folder or extension, so "--only title" selects Music/Title.qoa.
var selected = SoundCatalog.All
    .Where(a => only is null || a.Name.Equals(only, StringComparison.OrdinalIgnoreCase))
    .ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"No sound is called '{only}'.");
    return 2;
}

// Each asset owns its generators and buffers, so rendering them side by side changes no byte.
var rendered = new RenderedAsset[selected.Count];
// Each index fills only its own slot, so no lock is needed and the table keeps catalogue order
// whichever render ends first.
Parallel.For(0, selected.Count, i => rendered[i] = AssetRenderer.Render(selected[i]));

long totalBytes = 0;
Console.WriteLine($"{"file",-22} {"seconds",8} {"bytes",9} {"peak dBFS",10} {"LUFS",7}");
foreach (RenderedAsset asset in rendered)
{
    string path = Path.Combine(outDirectory, asset.Asset.RelativePath);
    // RelativePath includes a subfolder such as Sounds, which must exist before the write.
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, asset.FileBytes);
    totalBytes += asset.FileBytes.Length;
    WritePreview(asset, previewDirectory);

    double peak = AudioBuffer.ToDecibels(AudioBuffer.Peak(asset.Samples));
    double lufs = Loudness.IntegratedLufs(asset.Samples, asset.Asset.SampleRate);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{asset.Asset.RelativePath,-22} {asset.Seconds,8:F3} {asset.FileBytes.Length,9} {peak,10:F2} {lufs,7:F1}"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {totalBytes} bytes ({totalBytes / 1048576.0:F2} MiB) in {outDirectory}"));
return 0;

static void WritePreview(RenderedAsset asset, string? previewDirectory)
{
    if (previewDirectory is null)
    {
        return;
    }

    Directory.CreateDirectory(previewDirectory);
    short[] pcm = AudioBuffer.ToPcm16(asset.Samples);
    // Previews share one flat folder, so asset names must be unique across Sounds and Music or one
    // would overwrite another.
    File.WriteAllBytes(Path.Combine(previewDirectory, asset.Asset.Name + ".wav"), WavFile.Encode(pcm, 1, asset.Asset.SampleRate));
}

static int Usage()
{
    Console.Error.WriteLine("usage: Alight.Synth --out CONTENT_DIR [--only NAME] [--preview WAV_DIR]");
    Console.Error.WriteLine("  --out      content folder; writes Sounds/*.wav and Music/*.qoa under it");
    Console.Error.WriteLine("  --only     render just the sound with this name (e.g. Launch, Title)");
    Console.Error.WriteLine("  --preview  also write every asset, as the game will hear it, as WAV here (for listening and sox)");
    return 2;
}
