using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// A level's scenery merged into a few meshes: one per stretch of the course, so the renderer
/// culls the stretches behind and beside the view, and one for the far horizon, which is seen
/// from everywhere.
/// </summary>
internal sealed class SceneryChunks
{
    /// <summary>Stretches of the course, each its own mesh and draw call.</summary>
    public const int Stretches = 8;

    readonly MeshBuilder[] _stretches = new MeshBuilder[Stretches];

    public SceneryChunks()
    {
        for (var i = 0; i < Stretches; i++)
        {
            _stretches[i] = new MeshBuilder();
        }
    }

    public MeshBuilder Horizon { get; } = new();

    /// <summary>The mesh of the stretch a percent of the course lies in.</summary>
    public MeshBuilder At(float aPercent) => _stretches[Math.Clamp((int)(aPercent * Stretches), 0, Stretches - 1)];

    /// <summary>The meshes that hold anything, as renderers under one "Scenery" object.</summary>
    public void Build(SceneObject aRoot)
    {
        SceneObject? scenery = null;
        for (var i = 0; i <= Stretches; i++)
        {
            var builder = i < Stretches ? _stretches[i] : Horizon;
            if (builder.VertexCount == 0)
            {
                continue;
            }
            scenery ??= new SceneObject(aRoot.Engine, "Scenery", aRoot.Transform);
            var name = i < Stretches ? "Scenery " + (i + 1) : "Horizon";
            var part = new SceneObject(aRoot.Engine, name, scenery.Transform);
            part.AddComponent<MeshRenderer>().Set(builder.Build(name), new Material(name, Color.White));
        }
    }
}
