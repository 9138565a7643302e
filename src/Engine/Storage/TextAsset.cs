namespace Tamberlo.Engine;

/// <summary>One text file from the content folder.</summary>
/// <param name="Name">The file name without its extension.</param>
/// <param name="Text">The whole text, decoded as UTF-8 without any byte order mark.</param>
/// <param name="Path">The file's absolute path, for messages about it.</param>
public sealed record TextAsset(string Name, string Text, string Path);
