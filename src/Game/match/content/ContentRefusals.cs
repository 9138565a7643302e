namespace Tamberlo;

/// <summary>
/// Problems that make the content unplayable (a question nobody can answer, a key given twice),
/// collected while the content files are read so all of them are told at once before the game refuses to start.
/// </summary>
public sealed class ContentRefusals
{
    private readonly List<string> _messages = [];

    public IReadOnlyList<string> Messages => _messages;

    public void Add(string message)
    {
        lock (_messages) _messages.Add(message);
    }

    /// <exception cref="ContentRefusedException">Any problem was collected.</exception>
    public void ThrowIfAny()
    {
        if (_messages.Count > 0) throw new ContentRefusedException(_messages);
    }
}

/// <summary>The content cannot be played; the message lists every problem, each naming its file and entry.</summary>
public sealed class ContentRefusedException(IReadOnlyList<string> problems)
    : Exception("The game's content cannot be played:\n" + string.Join("\n", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
