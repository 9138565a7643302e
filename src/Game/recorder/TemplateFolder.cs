using System.Globalization;
using System.Text;

namespace Tamberlo;

/// <summary>
/// The folder a word's templates are saved in, as <c>WORD-N.xml</c>. N continues after the highest
/// number already there, and a file is only ever created, never replaced, so earlier recordings
/// survive every later session.
/// </summary>
public sealed class TemplateFolder
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public TemplateFolder(string path, string word)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!RecorderWord.TryNormalize(word, out var normalized, out var error) || normalized != word)
            throw new ArgumentException(error.Length > 0 ? error : $"\"{word}\" is not in its recorded form \"{normalized}\".", nameof(word));
        Path = System.IO.Path.GetFullPath(path);
        Word = word;
    }

    public string Path { get; }

    /// <summary>Test hook: runs after a save created its file and before it writes; throwing stands in for a full disk.</summary>
    internal Action? AfterCreate { get; set; }

    public string Word { get; }

    /// <summary>The number the next save takes: one more than the highest WORD-N.xml present, 0 in an empty or missing folder.</summary>
    public int NextNumber()
    {
        if (!Directory.Exists(Path)) return 0;
        var next = 0;
        foreach (var file in Directory.EnumerateFiles(Path, "*.xml"))
            if (TryNumberOf(System.IO.Path.GetFileName(file), out var n) && n >= next) next = n + 1;
        return next;
    }

    /// <summary>The file name a number gives: <c>circle-3.xml</c>.</summary>
    public string FileName(int number) => $"{Word}-{number.ToString(CultureInfo.InvariantCulture)}.xml";

    /// <summary>
    /// Writes the points as the next template, named "{readable name}~{N}", and returns its path
    /// and number. Creates the folder when needed. Throws <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when the file cannot be written.
    /// </summary>
    public (string Path, int Number) Save(IReadOnlyList<RecognizerPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        Directory.CreateDirectory(Path);
        var number = NextNumber();
        // Another session may take a number between the scan and the write; creating the file
        // fails then, and the next number is tried.
        for (var attempt = 0; attempt < 100; attempt++, number++)
        {
            var file = System.IO.Path.Combine(Path, FileName(number));
            if (!string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file)), Path, StringComparison.Ordinal))
                throw new InvalidOperationException($"The template file \"{file}\" would lie outside \"{Path}\".");
            var text = GestureTemplateWriter.Write(RecorderWord.ReadableName(Word) + "~" + number.ToString(CultureInfo.InvariantCulture), points);
            FileStream stream;
            try
            {
                stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(file))
            {
                // Taken meanwhile: try the next number.
                continue;
            }
            // The file is ours now: a write that fails (a full disk) must not leave it behind empty,
            // nor be taken for a number someone else took.
            try
            {
                using (stream)
                {
                    AfterCreate?.Invoke();
                    stream.Write(Utf8NoBom.GetBytes(text));
                    stream.Flush(flushToDisk: true);
                }
                return (file, number);
            }
            catch
            {
                TryDelete(file);
                throw;
            }
        }
        throw new IOException($"No free template number was found in \"{Path}\".");
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The error that matters is the write's; it is reported.
        }
    }

    private bool TryNumberOf(string fileName, out int number)
    {
        number = 0;
        var prefix = Word + "-";
        if (!fileName.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) || !fileName.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
            return false;
        var digits = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - 4);
        return digits.Length is > 0 and <= 9 && digits.IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }
}
