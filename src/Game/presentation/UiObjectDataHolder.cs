namespace Tamberlo;

/// <summary>One entry of the window registry: a window and the scene objects that make it up.</summary>
public struct UiObjectDataHolder
{
    public AvailableUIWindows windowType;

    /// <summary>Shown and hidden together; one object may belong to several windows.</summary>
    public SceneObject[] objectsInUI;

    public UiObjectDataHolder(AvailableUIWindows windowType, params SceneObject[] objectsInUI)
    {
        this.windowType = windowType;
        this.objectsInUI = objectsInUI;
    }
}
