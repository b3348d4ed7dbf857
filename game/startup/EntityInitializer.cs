using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>Registers the entities on its object and its active descendants on its first frame.</summary>
public sealed class EntityInitializer : Behaviour
{
    protected override void OnFirstFrame() => TolEngine.AddEntitiesFromHierarchy(Transform);
}
