using Platform.Ui;

namespace Velmora;

/// <summary>One dot of the preloader ring and the brightness it has left.</summary>
public struct LoaderItem
{
    public UiSprite sprite;
    public float time;
}
