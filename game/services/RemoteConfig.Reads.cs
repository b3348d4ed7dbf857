using System.Globalization;
using Tolvane;

namespace Velmora;

/// <summary>Reading entries: values, keys, decisions and debug keys, each looked up by the id's name.</summary>
public sealed partial class RemoteConfig
{
    static readonly ConfigItem EmptyItem = new(Kind.ABTest, null, null, null, false, false, null);

    public static ConfigItem GetConfigItem<T>(T aId) where T : Enum
    {
        if (_current == null)
        {
            return EmptyItem;
        }
        var name = aId.ToString();
        var configs = _current.configs;
        for (var i = 0; i < configs.Length; i++)
        {
            if (configs[i].name == name)
            {
                return configs[i];
            }
        }
        A.Error(string.Format(CultureInfo.InvariantCulture, "Can't find `{0}` test! ({1})", aId, -1), Tag);
        return EmptyItem;
    }

    /// <summary>The service's value once it has answered; before that a debug key, else the default.</summary>
    public static string GetConfig<T>(T aId) where T : Enum
    {
        var item = GetConfigItem(aId);
        if (item.kind != Kind.Config)
        {
            A.Warning(string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as config value but it's a `{1}` value.", aId, item.kind), Tag);
        }
        var name = aId.ToString();
        var fallback = item.defaultValue ?? "";
        var service = Service;
        if (service.IsRemoteConfigsReady())
        {
            return service.GetRemoteConfigsValueAsString(name, fallback);
        }
        return DebugKeys.TryGetValue(name, out var debug) ? debug : fallback;
    }

    /// <summary>Splits the value; a different number of parts than <paramref name="aResult"/> holds leaves it unchanged.</summary>
    public static void GetConfig<T>(T aId, char aSeparator, ref string[] aResult) where T : Enum
    {
        var value = GetConfig(aId);
        var parts = value.Split(aSeparator);
        if (parts.Length != aResult.Length)
        {
            A.Warning("Length of config values is not equals to server version! (value=" + value + ")", Tag);
            return;
        }
        parts.CopyTo(aResult, 0);
    }

    /// <summary>The value as a decimal integer; −1 when it is not one.</summary>
    public static int GetConfigAsInt<T>(T aId) where T : Enum =>
        int.TryParse(GetConfig(aId), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    /// <summary>Splits the value into integers; parts that are not integers keep the caller's element.</summary>
    public static void GetConfigAsInt<T>(T aId, char aSeparator, ref int[] aResult) where T : Enum
    {
        var value = GetConfig(aId);
        var parts = value.Split(aSeparator);
        if (parts.Length != aResult.Length)
        {
            A.Warning("Length of config values is not equals to server version! (value=" + value + ")", Tag);
            return;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var part))
            {
                aResult[i] = part;
            }
        }
    }

    /// <summary>The chosen key: the default, the service's value once it answered, and a debug key above both.</summary>
    public static string GetKey<T>(T aId) where T : Enum => ChooseKey(aId, GetConfigItem(aId), out _);

    /// <summary>The variants' keys in table order; none before the component exists.</summary>
    public static string[]? GetKeys<T>(T aId) where T : Enum
    {
        if (_current == null)
        {
            return null;
        }
        var decisions = GetConfigItem(aId).decisions ?? Array.Empty<DecisionItem>();
        var keys = new string[decisions.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = decisions[i].key;
        }
        return keys;
    }

    /// <summary>The variant of an A/B test for the chosen key, else the default's variant, else none.</summary>
    public static Decision? GetDecision<T>(T aId) where T : Enum
    {
        if (_current == null)
        {
            return null;
        }
        var item = GetConfigItem(aId);
        if (item.kind != Kind.ABTest)
        {
            A.Warning(string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as ABTest value but it's a `{1}` value.", aId, item.kind), Tag);
            return null;
        }
        var key = ChooseKey(aId, item, out var byDebugKey);
        A.Verbose(byDebugKey ? "Select decision `" + key + "` by debug key." : "Select decision `" + key + "`.", Tag);
        var decision = FindDecision(item, key);
        if (decision != null)
        {
            return decision;
        }
        A.Warning("Can't find `" + key + "` decision! Try to select default decision.", Tag);
        var fallback = item.defaultValue ?? "";
        decision = FindDecision(item, fallback);
        if (decision != null)
        {
            A.Verbose("Selected default `" + fallback + "` decision.", Tag);
        }
        return decision;
    }

    public static void SetDebugKey<T>(T aId, string aValue) where T : Enum
    {
        DebugKeys[aId.ToString()] = aValue;
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Set debug key `{0}` for `{1}` test.", aValue, aId), Tag);
    }

    static string ChooseKey<T>(T aId, ConfigItem aItem, out bool aByDebugKey) where T : Enum
    {
        var name = aId.ToString();
        var key = aItem.defaultValue ?? "";
        var service = Service;
        if (service.IsRemoteConfigsReady())
        {
            key = service.GetRemoteConfigsValueAsString(name, key);
        }
        aByDebugKey = DebugKeys.TryGetValue(name, out var debug);
        return aByDebugKey ? debug! : key;
    }

    static Decision? FindDecision(ConfigItem aItem, string aKey)
    {
        var decisions = aItem.decisions ?? Array.Empty<DecisionItem>();
        for (var i = 0; i < decisions.Length; i++)
        {
            if (decisions[i].key == aKey)
            {
                return decisions[i].decision;
            }
        }
        return null;
    }
}
