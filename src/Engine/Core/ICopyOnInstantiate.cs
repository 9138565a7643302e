namespace Tamberlo.Engine;

/// <summary>
/// A field value that must not be shared between a template and its copies (for example a list of
/// listeners). Instantiation asks it for its own copy; <paramref name="remap"/> maps references to
/// objects and components of the template onto their copies (other references pass unchanged).
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance(Func<object?, object?> remap);
}
