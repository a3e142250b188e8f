namespace Alight.Engine.IO;

/// <summary>What a path names, as far as reading a small file is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other, Unknown }
