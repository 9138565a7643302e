using System.Text;

namespace Tamberlo;

/// <summary>Random picks, shuffles, null filtering and debug listings for lists and arrays.</summary>
public static class CollectionsExtensions
{
    private static EngineLoop Loop =>
        EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is running.");

    /// <summary>A uniform index from 0 to count - 1; -1 (with a warning) for an empty list.</summary>
    public static int GetRandomIndex<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return RandomIndex(list.Count);
    }

    /// <inheritdoc cref="GetRandomIndex{T}(List{T})"/>
    public static int GetRandomIndex<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return RandomIndex(array.Length);
    }

    /// <summary>The element at a random index; the element type's default (with a warning) for an empty list.</summary>
    public static T? GetRandomItem<T>(this List<T> list)
    {
        var i = GetRandomIndex(list);
        return i < 0 ? default : list[i];
    }

    /// <inheritdoc cref="GetRandomItem{T}(List{T})"/>
    public static T? GetRandomItem<T>(this T[] array)
    {
        var i = GetRandomIndex(array);
        return i < 0 ? default : array[i];
    }

    /// <summary>Shuffles in place, every order equally likely.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = list.Count < 2 ? null : Loop.Random;
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random!.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <inheritdoc cref="Shuffle{T}(List{T})"/>
    public static void Shuffle<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var random = array.Length < 2 ? null : Loop.Random;
        for (var i = array.Length - 1; i >= 1; i--)
        {
            var j = random!.Range(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>A new list of the non-null elements in their order; the input is unchanged.</summary>
    public static List<T> RemoveNullElements<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var result = new List<T>(list.Count);
        foreach (var item in list)
            if (item is not null) result.Add(item);
        return result;
    }

    /// <inheritdoc cref="RemoveNullElements{T}(List{T})"/>
    public static T[] RemoveNullElements<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var result = new List<T>(array.Length);
        foreach (var item in array)
            if (item is not null) result.Add(item);
        return result.ToArray();
    }

    /// <summary>Logs a header with the count, then the elements on one line or one line each.</summary>
    public static void DebugList<T>(this List<T> list, string listName, bool inLine)
    {
        ArgumentNullException.ThrowIfNull(list);
        Debug($"-- Debugging list {listName} (Count = {list.Count}) --", list, inLine);
    }

    /// <summary>Logs a header with the length, then the elements on one line or one line each.</summary>
    public static void DebugArray<T>(this T[] array, string arrayName, bool inLine)
    {
        ArgumentNullException.ThrowIfNull(array);
        Debug($"-- Debugging array {arrayName} (Length = {array.Length}) --", array, inLine);
    }

    private static int RandomIndex(int count)
    {
        var loop = Loop;
        if (count < 1)
        {
            // Reading element 0 of nothing would throw; the caller gets a clear "none" instead.
            loop.Log.Warning("A random item was asked of an empty collection; there is none.");
            return -1;
        }
        return loop.Random.Range(0, count);
    }

    private static void Debug<T>(string header, IEnumerable<T> items, bool inLine)
    {
        var log = Loop.Log;
        log.Info(header);
        if (inLine)
        {
            var line = new StringBuilder();
            foreach (var item in items)
            {
                if (line.Length > 0) line.Append(", ");
                line.Append(item?.ToString());
            }
            log.Info(line.ToString());
            return;
        }
        foreach (var item in items) log.Info(item?.ToString() ?? "");
    }
}
