namespace Tolvane.Prefs;

/// <summary>Marks a public field of a record as stored in the preferences under <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PlayerPrefsAttribute : Attribute
{
    public PlayerPrefsAttribute(string aKey) => Key = aKey;

    public string Key { get; }
}
