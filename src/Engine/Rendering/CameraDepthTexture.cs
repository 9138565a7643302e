namespace Tamberlo.Engine;

/// <summary>
/// The depth-texture switch of a camera: put it on the camera's object; <see cref="RenderDepth"/>
/// takes effect when the component is (re-)enabled, as a switch of a rendering package would.
/// </summary>
public sealed class CameraDepthTexture : Component
{
    /// <summary>Whether the camera also renders a depth texture once the component is enabled again.</summary>
    public bool RenderDepth { get; set; }

    /// <summary>
    /// Applies <see cref="RenderDepth"/> to the camera on this object, if there is one; a change
    /// while enabled waits for the next enable.
    /// </summary>
    protected internal override void OnEnabled() => Apply();

    private void Apply()
    {
        if (SceneObject.Get<Camera>() is { } camera)
            camera.DepthTextureMode = RenderDepth ? DepthTextureMode.Depth : DepthTextureMode.None;
    }
}
