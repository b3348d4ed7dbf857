using Platform.Scene;

namespace Tolvane.Core;

/// <summary>
/// The process-wide framework engine: the registry of entities, one node family per node type,
/// and the root scenario "Systems" that holds every system and scenario and runs the passes.
/// </summary>
public static class TolEngine
{
    public const string RootScenarioName = "Systems";

    static readonly Dictionary<Type, ITolFamily> Families = new();
    // The families again, in creation order, so that entity changes reach them by index.
    static readonly List<ITolFamily> FamilyOrder = new();
    // Room for a course's entities and the riders', so one joining mid-race does not grow the list.
    static readonly List<TolEntity> Entities = new(4096);
    static TolScenario? _scenario;

    public static TolScenario Scenario
    {
        get => _scenario ??= new TolScenario(RootScenarioName);
        set => _scenario = value;
    }

    public static int EntityCount => Entities.Count;

    public static T Add<T>(int aPriority) where T : class, new() => Scenario.Add<T>(aPriority);

    public static ISystem Add(ISystem aSystem, int aPriority) => Scenario.Add(aSystem, aPriority);

    public static T? Remove<T>() where T : class => Scenario.Remove<T>();

    public static ISystem Remove(ISystem aSystem) => Scenario.Remove(aSystem);

    public static T? Get<T>() where T : class => Scenario.Get<T>();

    public static void Initialize() => Scenario.Initialize();

    public static void Deinitialize() => Scenario.Deinitialize();

    public static void Execute() => Scenario.Execute();

    public static void ExecuteFixed() => Scenario.ExecuteFixed();

    public static void ExecuteLate() => Scenario.ExecuteLate();

    public static void Cleanup() => Scenario.Cleanup();

    public static void Enable() => Scenario.Enable();

    public static void Disable() => Scenario.Disable();

    public static void Reset() => Scenario.Reset();

    /// <summary>Registers an entity with every family. Callers register each entity once; this does not check.</summary>
    public static void AddEntity(TolEntity aEntity)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].EntityAdded(aEntity);
        }
        aEntity.EventComponentAdded += OnComponentAdded;
        aEntity.EventComponentRemoved += OnComponentRemoved;
        Entities.Add(aEntity);
        aEntity.OnAddedToEngine();
    }

    public static void RemoveEntity(TolEntity aEntity)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].EntityRemoved(aEntity);
        }
        aEntity.EventComponentAdded -= OnComponentAdded;
        aEntity.EventComponentRemoved -= OnComponentRemoved;
        Entities.Remove(aEntity);
        aEntity.OnRemovedFromEngine();
    }

    /// <summary>Registers the object's entity and, when asked, those of all its descendants, active or not.</summary>
    public static void AddEntity(SceneObject aObject, bool aIncludeChildren) => AddEntity(aObject.Transform, aIncludeChildren);

    public static void AddEntity(Transform aTransform, bool aIncludeChildren)
    {
        var entity = aTransform.SceneObject.GetComponent<TolEntity>();
        if (entity != null)
        {
            AddEntity(entity);
        }
        if (!aIncludeChildren)
        {
            return;
        }
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            AddEntity(aTransform.GetChild(i), true);
        }
    }

    /// <summary>Registers the entities under the active object of that name; see <see cref="AddEntitiesFromHierarchy(Transform)"/>.</summary>
    public static void AddEntitiesFromHierarchy(string aTransformName)
    {
        var parent = FindHierarchy(aTransformName);
        if (parent != null)
        {
            AddEntitiesFromHierarchy(parent);
        }
    }

    /// <summary>
    /// Registers the parent's entity, then walks the children whose own active flag is set:
    /// inactive children and everything below them are skipped.
    /// </summary>
    public static void AddEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, true);

    public static void RemoveEntitiesFromHierarchy(string aTransformName)
    {
        var parent = FindHierarchy(aTransformName);
        if (parent != null)
        {
            RemoveEntitiesFromHierarchy(parent);
        }
    }

    public static void RemoveEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, false);

    /// <summary>The live node list of a node type, building its family from the registered entities on first request.</summary>
    public static TolNodeList<T> GetNodes<T>() where T : TolNode, new()
    {
        if (Families.TryGetValue(typeof(T), out var existing))
        {
            return ((ITolFamily<T>)existing).Nodes;
        }
        var family = new TolFamily<T>();
        Families.Add(typeof(T), family);
        FamilyOrder.Add(family);
        for (var i = 0; i < Entities.Count; i++)
        {
            family.EntityAdded(Entities[i]);
        }
        return family.Nodes;
    }

    /// <summary>
    /// Adds every registered entity to <paramref name="aCounts"/> by its object's name, marked when
    /// the object is destroyed (for leak checks: an entity registered twice or never unregistered shows).
    /// </summary>
    public static void CountEntities(Dictionary<string, int> aCounts)
    {
        for (var i = 0; i < Entities.Count; i++)
        {
            var obj = Entities[i].SceneObject;
            var name = obj.IsDestroyed ? obj.Name + " (destroyed)" : obj.Name;
            aCounts[name] = aCounts.GetValueOrDefault(name) + 1;
        }
    }

    /// <summary>Adds the node count of every family to <paramref name="aCounts"/>, keyed by node type name (for leak checks).</summary>
    public static void CountNodes(Dictionary<string, int> aCounts)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            var name = FamilyOrder[i].GetType().GetGenericArguments()[0].Name;
            aCounts[name] = aCounts.GetValueOrDefault(name) + FamilyOrder[i].NodeCount;
        }
    }

    /// <summary>
    /// Drops the family of T; the list handed out before stops changing. The argument is not
    /// consulted: whoever releases a node type releases it for every system that shares it.
    /// </summary>
    public static void ReleaseNodes<T>(TolNodeList<T>? aNodes) where T : TolNode
    {
        if (Families.Remove(typeof(T), out var family))
        {
            FamilyOrder.Remove(family);
        }
    }

    public static void OnComponentAdded(TolEntity aEntity, Type aComponentType)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].ComponentAdded(aEntity, aComponentType);
        }
    }

    public static void OnComponentRemoved(TolEntity aEntity, Type aComponentType)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].ComponentRemoved(aEntity, aComponentType);
        }
    }

    /// <summary>Forgets every entity, family and system, as at the start of the process.</summary>
    internal static void ResetForTests()
    {
        for (var i = Entities.Count - 1; i >= 0; i--)
        {
            Entities[i].EventComponentAdded -= OnComponentAdded;
            Entities[i].EventComponentRemoved -= OnComponentRemoved;
        }
        Entities.Clear();
        Families.Clear();
        FamilyOrder.Clear();
        _scenario = null;
    }

    static Transform? FindHierarchy(string aTransformName)
    {
        var found = Engine.Current.Find(aTransformName);
        A.Assert(found == null, "Can't find `" + aTransformName + "` object on scene.", null, null, true);
        return found?.Transform;
    }

    static void WalkHierarchy(Transform aParent, bool aAdd)
    {
        var entity = aParent.SceneObject.GetComponent<TolEntity>();
        if (entity != null)
        {
            Register(entity, aAdd);
        }
        // A leaf child is registered by the same call, so only the child's own flag matters here.
        for (var i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                WalkHierarchy(child, aAdd);
            }
        }
    }

    static void Register(TolEntity aEntity, bool aAdd)
    {
        if (aAdd)
        {
            AddEntity(aEntity);
        }
        else
        {
            RemoveEntity(aEntity);
        }
    }
}
