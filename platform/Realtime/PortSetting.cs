/*
 * Turns a setting's text into a port number the same way in every culture, or throws with the
 * setting's name.
 */
using System.Globalization;

namespace Vantorel.Platform.Realtime;

/// <summary>Parses a TCP port from a setting's text.</summary>
public static class PortSetting
{
    public static int Parse(string settingName, string text)
    {
        // NumberStyles.None admits digits only: " 8080 " passes once trimmed, "-1" and "65536" do
        // not.
        if (int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535)
        {
            return port;
        }
        throw new FormatException($"{settingName} must be a port number from 0 to 65535, not \"{text}\"");
    }
}
