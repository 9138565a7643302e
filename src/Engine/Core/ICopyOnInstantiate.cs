namespace Tamberlo.Engine;

/// <summary>
/// A field value that must not be shared between a template and its copies (for example a list of
/// listeners). Instantiation asks it for its own copy; <c>remap</c> maps references to
/// objects and components of the template onto their copies (other references pass unchanged).
/// </summary>
public interface ICopyOnInstantiate
{
    /// <summary>The value the copy gets in place of this one; must not share mutable state with it.</summary>
    /// <param name="remap">Template object or component to its copy; anything else comes back unchanged.</param>
    object CopyForInstance(Func<object?, object?> remap);
}
