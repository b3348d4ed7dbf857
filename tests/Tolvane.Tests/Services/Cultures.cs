using System.Globalization;

namespace Tolvane.Tests.Services;

/// <summary>Runs a test body as on a device with another number format.</summary>
internal static class Cultures
{
    public static void With(string aName, Action aBody)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(aName);
        try
        {
            aBody();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
