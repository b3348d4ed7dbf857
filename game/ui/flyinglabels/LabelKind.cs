namespace Velmora;

/// <summary>Kinds of flying label; the name is the pool key.</summary>
public enum LabelKind
{
    Default = 0,
    Coin = 1,
}
