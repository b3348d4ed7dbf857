using System.Globalization;
using System.Reflection;

namespace Platform.Console;

/// <summary>One editable public field of a command, with its shown text kept until the value changes.</summary>
public sealed class ConsoleField
{
    readonly FieldInfo _field;
    readonly object _owner;

    ConsoleField(FieldInfo aField, object aOwner, ConsoleFieldKind aKind)
    {
        _field = aField;
        _owner = aOwner;
        Kind = aKind;
        Refresh();
    }

    public string Name => _field.Name;
    public ConsoleFieldKind Kind { get; }

    /// <summary>"name: value", rebuilt only when the value is changed through the console.</summary>
    public string Text { get; private set; } = "";

    public object? Value => _field.GetValue(_owner);

    /// <summary>The public fields of a command that the console can edit, in declaration order.</summary>
    public static List<ConsoleField> Of(object aCommand)
    {
        var fields = new List<ConsoleField>();
        foreach (var field in aCommand.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly)
            {
                continue;
            }
            var type = field.FieldType;
            ConsoleFieldKind? kind = type == typeof(bool) ? ConsoleFieldKind.Bool
                : type == typeof(int) ? ConsoleFieldKind.Int
                : type == typeof(float) ? ConsoleFieldKind.Float
                : type == typeof(string) ? ConsoleFieldKind.String
                : type.IsEnum ? ConsoleFieldKind.Enum
                : null;
            if (kind.HasValue)
            {
                fields.Add(new ConsoleField(field, aCommand, kind.Value));
            }
        }
        return fields;
    }

    /// <summary>Flips a bool, moves a number by one step (0.1 for floats) or an enumeration to its next or previous value.</summary>
    public void Step(int aDirection)
    {
        var sign = Math.Sign(aDirection);
        switch (Kind)
        {
            case ConsoleFieldKind.Bool:
                _field.SetValue(_owner, !(bool)Value!);
                break;
            case ConsoleFieldKind.Int:
                _field.SetValue(_owner, (int)Value! + sign);
                break;
            case ConsoleFieldKind.Float:
                _field.SetValue(_owner, MathF.Round(((float)Value! + 0.1f * sign) * 1000f) / 1000f);
                break;
            case ConsoleFieldKind.Enum:
                var values = Enum.GetValues(_field.FieldType);
                var index = Array.IndexOf(values, Value);
                _field.SetValue(_owner, values.GetValue(((index + sign) % values.Length + values.Length) % values.Length));
                break;
        }
        Refresh();
    }

    /// <summary>Sets the value from typed text; text that does not parse leaves it unchanged and gives false.</summary>
    public bool TrySetText(string aText)
    {
        object? value = Kind switch
        {
            ConsoleFieldKind.String => aText,
            ConsoleFieldKind.Int when int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
            ConsoleFieldKind.Float when float.TryParse(aText, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => f,
            ConsoleFieldKind.Bool when bool.TryParse(aText, out var b) => b,
            ConsoleFieldKind.Enum when Enum.TryParse(_field.FieldType, aText, true, out var e) && Enum.IsDefined(_field.FieldType, e!) => e,
            _ => null,
        };
        if (value == null)
        {
            return false;
        }
        _field.SetValue(_owner, value);
        Refresh();
        return true;
    }

    /// <summary>Re-reads the value, after code outside the console changed it.</summary>
    public void Refresh() => Text = Name + ": " + ValueText();

    string ValueText() => Value switch
    {
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "on" : "off",
        null => "",
        var other => other.ToString() ?? "",
    };
}
