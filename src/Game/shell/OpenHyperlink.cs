namespace Tamberlo;

/// <summary>Opens the link of its text label under a click. Only absolute http and https addresses are opened.</summary>
public sealed class OpenHyperlink : Component, IPointerClickListener
{
    public void OnPointerClick(PointerEventData data)
    {
        var label = Get<TextLabel>();
        var link = label?.FindLinkAt(data.Position);
        if (link == null) return;
        // The link id is text: never hand a file path or another scheme to the platform opener.
        var url = DesktopUrlOpener.Accept(link);
        if (url == null)
        {
            Log.Warning($"'{Name}': the link '{link}' is not an http or https address; not opened.");
            return;
        }
        Loop.Platform.Url.Open(url);
    }
}
