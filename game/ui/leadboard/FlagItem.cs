namespace Velmora;

/// <summary>The flag sprite shown for a language.</summary>
public sealed class FlagItem
{
    public LanguageFlag language;
    public string spriteName = "";
}
