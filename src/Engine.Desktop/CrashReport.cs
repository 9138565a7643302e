namespace Tamberlo.Engine.Desktop;

/// <summary>The words a player sees when the game stops on an error.</summary>
public static class CrashReport
{
    /// <summary>A short, readable account of <paramref name="error"/>: what happened and where the details are.</summary>
    public static string Describe(Exception error, string? logFilePath)
    {
        ArgumentNullException.ThrowIfNull(error);
        var inner = error;
        // Wrappers such as a type initializer's say little; the innermost cause is what helps.
        while (inner is TypeInitializationException or System.Reflection.TargetInvocationException or AggregateException
               && inner.InnerException is not null)
            inner = inner.InnerException;
        var details = logFilePath is null ? "" : $"\n\nThe details are in the log:\n{logFilePath}";
        return $"Tamberlo stopped because of an error.\n\n{inner.Message}\n({inner.GetType().Name}){details}";
    }
}
