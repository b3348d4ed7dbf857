namespace Platform.Physics;

/// <summary>
/// The 32 named physics layers of a scene object (<see cref="Scene.SceneObject.Layer"/>), fixed for
/// the application like project settings. Which layers collide is set per world.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ground = 8;
    public const int Bicycle = 9;
    public const int Rider = 10;
    public const int Trigger = 11;

    static readonly string[] Names = CreateNames();

    public static string LayerToName(int aLayer) => (uint)aLayer < Count ? Names[aLayer] : "";

    /// <summary>Index of a named layer, or −1.</summary>
    public static int NameToLayer(string aName)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && Names[i] == aName)
            {
                return i;
            }
        }
        return -1;
    }

    static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[Ground] = "Ground";
        names[Bicycle] = "Bicycle";
        names[Rider] = "Rider";
        names[Trigger] = "Trigger";
        return names;
    }
}
