namespace Tolvane.Pools;

/// <summary>Settings asset listing object templates and how each one is pooled.</summary>
public sealed class TolPoolPreset
{
    public Item[] items = Array.Empty<Item>();

    public sealed class Item
    {
        /// <summary>Resource path of the object template; its last part names the container and the objects.</summary>
        public string template = "";
        public int initialSize;
        public bool isGrow;
        public bool isLimitCapacity;
        /// <summary>Counted over every object the container ever created.</summary>
        public int maxCapacity;
        /// <summary>Fold state in the preset editor; pooling ignores it.</summary>
        public bool isOpened;

        public string TemplateName => template[(template.LastIndexOf('/') + 1)..];
    }
}
