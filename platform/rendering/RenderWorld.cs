/*
 * Keeps a list per kind of component and hands each drawable kind out by count and index.
 * Components join and leave through the internal Add and Remove overloads, as PostProcessing does
 * in OnEnable and OnDisable. Renderers remember their own list position in RenderSlot, so removing
 * one needs no search but changes the order. The other lists are searched on removal and keep
 * their order, on which MainCamera, Sun and PostProcessingOf rely. Nothing here locks, so callers
 * must not change and read the lists from different threads at once.
 */
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>The enabled cameras, lights and renderers of an engine, as the host's renderer reads them.</summary>
public sealed class RenderWorld : IEngineModule
{
    readonly List<Camera> _cameras = new();
    /// <summary>
    /// Order matters: Sun returns the entry at index 0, so removing that light passes the role to
    /// the next one added.
    /// </summary>
    readonly List<Light> _lights = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<BlobShadow> _shadows = new();
    readonly List<PostProcessing> _postProcessing = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Shader vectors every material sees.</summary>
    public ShaderGlobals Globals { get; } = new();

    public int CameraCount => _cameras.Count;
    public Camera GetCamera(int aIndex) => _cameras[aIndex];
    public int LightCount => _lights.Count;
    public Light GetLight(int aIndex) => _lights[aIndex];
    public int RendererCount => _renderers.Count;
    /// <summary>
    /// An index holds only until the next removal, which can move the last renderer into the freed
    /// place.
    /// </summary>
    public MeshRenderer GetRenderer(int aIndex) => _renderers[aIndex];
    public int ShadowCount => _shadows.Count;
    public BlobShadow GetShadow(int aIndex) => _shadows[aIndex];

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        // Searched anew on each read, so a changed tag or a removed camera takes effect at once.
        // Among several tagged cameras the one added first wins.
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The enabled post-processing on a camera's object, if any.</summary>
    public PostProcessing? PostProcessingOf(Camera aCamera)
    {
        for (var i = 0; i < _postProcessing.Count; i++)
        {
            if (_postProcessing[i].SceneObject == aCamera.SceneObject)
            {
                return _postProcessing[i];
            }
        }
        return null;
    }

    /// <summary>The first enabled directional light.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    public void Attach(Engine aEngine)
    {
    }

    internal void Add(Camera aCamera) => _cameras.Add(aCamera);
    internal void Remove(Camera aCamera) => _cameras.Remove(aCamera);
    internal void Add(Light aLight) => _lights.Add(aLight);
    internal void Remove(Light aLight) => _lights.Remove(aLight);
    internal void Add(MeshRenderer aRenderer)
    {
        // The slot is read before the list grows, so it equals the index the renderer is about to
        // get.
        aRenderer.RenderSlot = _renderers.Count;
        _renderers.Add(aRenderer);
    }

    internal void Add(BlobShadow aShadow) => _shadows.Add(aShadow);
    internal void Remove(BlobShadow aShadow) => _shadows.Remove(aShadow);
    internal void Add(PostProcessing aPass) => _postProcessing.Add(aPass);
    internal void Remove(PostProcessing aPass) => _postProcessing.Remove(aPass);

    internal void Remove(MeshRenderer aRenderer)
    {
        // Swap-remove: draw order among renderers carries no meaning.
        var index = aRenderer.RenderSlot;
        // A slot of −1 marks a renderer that has already left, which makes a second removal do
        // nothing.
        if (index >= 0)
        {
            var last = _renderers[^1];
            _renderers[index] = last;
            last.RenderSlot = index;
            _renderers.RemoveAt(_renderers.Count - 1);
            // Must come after last.RenderSlot is set: when the removed renderer is itself the
            // last, both are the same object and it has to end at −1. Removing A from A, B, C puts
            // C in slot 0 and leaves C, B.
            aRenderer.RenderSlot = -1;
        }
    }
}
