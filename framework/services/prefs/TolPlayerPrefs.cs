using System.Globalization;
using System.Numerics;
using System.Reflection;
using Platform.Maths;
using Platform.Scene;
using Tolvane.Extensions;
using Tolvane.Json;

namespace Tolvane.Prefs;

/// <summary>
/// Writes the marked fields of a record into the stored preferences, one entry per field, and
/// reads them back with each field's current value as the fallback. Saving to durable storage
/// is the caller's call.
/// </summary>
public static class TolPlayerPrefs
{
    /// <summary>Writes every marked field of the record type <typeparamref name="T"/>.</summary>
    public static void Serialize<T>(T aObject) where T : class
    {
        var prefs = Engine.Current.Prefs;
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        for (var i = 0; i < fields.Length; i++)
        {
            var mark = fields[i].GetCustomAttribute<PlayerPrefsAttribute>();
            if (mark != null)
            {
                Write(prefs, mark.Key, fields[i].FieldType, fields[i].GetValue(aObject));
            }
        }
    }

    /// <summary>Reads every marked field; a missing entry or one of another kind keeps the field as it is.</summary>
    public static void Deserialize<T>(T aObject) where T : class
    {
        var prefs = Engine.Current.Prefs;
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        for (var i = 0; i < fields.Length; i++)
        {
            var mark = fields[i].GetCustomAttribute<PlayerPrefsAttribute>();
            if (mark == null)
            {
                continue;
            }
            var current = fields[i].GetValue(aObject);
            if (TryRead(prefs, mark.Key, fields[i].FieldType, current, out var value))
            {
                fields[i].SetValue(aObject, value);
            }
        }
    }

    public static string Vec2ToStr(Vector2 aValue) => NumberText.Format(aValue);

    public static Vector2 StrToVec2(string aText) => NumberText.ParseVector2(aText);

    public static string Vec3ToStr(Vector3 aValue) => NumberText.Format(aValue);

    public static Vector3 StrToVec3(string aText) => NumberText.ParseVector3(aText);

    public static string QuatToStr(Quaternion aValue) => NumberText.Format(aValue);

    public static Quaternion StrToQuat(string aText) => NumberText.ParseQuaternion(aText);

    /// <summary>"," reads as "."; en-US number format without exponent; 0 when the text does not parse.</summary>
    public static float ParseFloat(string aText) => NumberText.ParseFloat(aText);

    public static double ParseDouble(string aText) => NumberText.ParseDouble(aText);

    static void Write(Platform.Scene.Prefs aPrefs, string aKey, Type aType, object? aValue)
    {
        if (aType == typeof(string))
        {
            aPrefs.SetString(aKey, (string?)aValue ?? "");
        }
        else if (aType == typeof(int))
        {
            aPrefs.SetInt(aKey, (int)aValue!);
        }
        else if (aType == typeof(float))
        {
            aPrefs.SetFloat(aKey, (float)aValue!);
        }
        else if (aType == typeof(bool))
        {
            aPrefs.SetInt(aKey, (bool)aValue! ? 1 : 0);
        }
        else if (ToText(aType, aValue) is { } text)
        {
            aPrefs.SetString(aKey, text);
        }
    }

    static bool TryRead(Platform.Scene.Prefs aPrefs, string aKey, Type aType, object? aCurrent, out object? aValue)
    {
        aValue = null;
        if (aType == typeof(string))
        {
            aValue = aPrefs.GetString(aKey, (string?)aCurrent ?? "");
        }
        else if (aType == typeof(int))
        {
            aValue = aPrefs.GetInt(aKey, (int)aCurrent!);
        }
        else if (aType == typeof(float))
        {
            aValue = aPrefs.GetFloat(aKey, (float)aCurrent!);
        }
        else if (aType == typeof(bool))
        {
            aValue = aPrefs.GetInt(aKey, (bool)aCurrent! ? 1 : 0) > 0;
        }
        else if (ToText(aType, aCurrent) is { } fallback)
        {
            var text = aPrefs.GetString(aKey, fallback);
            if (aType.IsEnum)
            {
                return TryReadEnum(aKey, aType, text, aCurrent!, out aValue);
            }
            aValue = FromText(aType, text);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>The string entry of the types kept as text; null for the types that are not stored.</summary>
    static string? ToText(Type aType, object? aValue)
    {
        if (aType.IsEnum)
        {
            return aValue!.ToString();
        }
        return aValue switch
        {
            long number => number.ToString(CultureInfo.InvariantCulture),
            Vector2 vector => Vec2ToStr(vector),
            Vector3 vector => Vec3ToStr(vector),
            Quaternion rotation => QuatToStr(rotation),
            Color color => color.ToHex(false),
            string[] texts => string.Join("|", texts),
            int[] numbers => string.Join(" ", Array.ConvertAll(numbers, NumberText.Format)),
            float[] numbers => string.Join(" ", Array.ConvertAll(numbers, NumberText.Format)),
            // An unset array is stored as an empty one rather than skipped.
            null when aType == typeof(string[]) || aType == typeof(int[]) || aType == typeof(float[]) => "",
            _ => null,
        };
    }

    static object FromText(Type aType, string aText)
    {
        if (aType == typeof(string))
        {
            return aText;
        }
        if (aType == typeof(long))
        {
            return long.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0L;
        }
        if (aType == typeof(Vector2))
        {
            return StrToVec2(aText);
        }
        if (aType == typeof(Vector3))
        {
            return StrToVec3(aText);
        }
        if (aType == typeof(Quaternion))
        {
            return StrToQuat(aText);
        }
        if (aType == typeof(Color))
        {
            return ColorExtension.HexToColor(aText).WithAlpha(1f);
        }
        if (aType == typeof(string[]))
        {
            return aText.Split('|');
        }
        var parts = aText.Split(' ');
        if (aType == typeof(int[]))
        {
            return Array.ConvertAll(parts, NumberText.ParseInt);
        }
        return Array.ConvertAll(parts, NumberText.ParseFloat);
    }

    /// <summary>A stored name that the enumeration no longer has keeps the field's value: renaming a value must not lose the record.</summary>
    static bool TryReadEnum(string aKey, Type aType, string aText, object aCurrent, out object? aValue)
    {
        if (Enum.TryParse(aType, aText, false, out aValue))
        {
            return true;
        }
        A.Warning("Stored value `" + aText + "` of `" + aKey + "` is not a " + aType.Name + "; keeping " + aCurrent + ".", "TolPlayerPrefs");
        return false;
    }
}
