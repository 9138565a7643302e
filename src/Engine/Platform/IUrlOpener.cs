namespace Tamberlo.Engine;

/// <summary>Opens a web address with the platform's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns true when the address was handed to the platform.</summary>
    bool Open(string url);
}
