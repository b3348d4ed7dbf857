namespace Tolvane.Core;

/// <summary>What the engine tells every family about entities and their components.</summary>
public interface ITolFamily
{
    void ComponentAdded(TolEntity aEntity, Type aComponentType);
    void ComponentRemoved(TolEntity aEntity, Type aComponentType);
    void EntityAdded(TolEntity aEntity);
    void EntityRemoved(TolEntity aEntity);

    /// <summary>Nodes the family holds now.</summary>
    int NodeCount { get; }
}

public interface ITolFamily<T> : ITolFamily where T : TolNode
{
    TolNodeList<T> Nodes { get; }
}
