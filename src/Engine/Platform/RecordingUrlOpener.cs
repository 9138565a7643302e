namespace Tamberlo.Engine;

/// <summary>A URL opener for tests: keeps every address asked for and opens nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every address passed to <see cref="Open"/>, in order, accepted or not.</summary>
    public IReadOnlyList<string> Requested => _opened;

    /// <summary>Returns what the desktop opener would: true for an absolute http or https address.</summary>
    public bool Open(string url)
    {
        _opened.Add(url);
        return DesktopUrlOpener.Accept(url) != null;
    }

    /// <summary>Forgets the addresses asked for.</summary>
    public void Clear() => _opened.Clear();
}
