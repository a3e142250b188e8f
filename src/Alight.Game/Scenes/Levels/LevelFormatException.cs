namespace Alight.Game.Scenes.Levels;

/// <summary>A level or glyph file that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        this.file = file;
        this.field = field;
    }

    public string file { get; }
    public string field { get; }
}
