using System.Net.Mail;
using System.Text;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Input;

namespace Karpello.Game.Core.Startup;

/// <summary>The link that opens a mail to the support team with the player's id, version and device.</summary>
public static class SupportHelper
{
    /// <summary>A mailto link to <paramref name="email"/>. Address, subject and body are each
    /// percent-encoded, and the address must be one plain mailbox, so that a downloaded setting or a
    /// device text cannot add recipients or mail fields; an address that is not one mailbox is left out.</summary>
    public static string GetContactUsLink(Func<string, string> localize, string email, string uid)
    {
        var version = string.Format(localize("txt_supportVersion"), GameVersion.GetGameVersion(), GameVersion.GetBuildNumber());
        var subject = localize("txt_supportEmailTitle");
        var body = new StringBuilder(localize("txt_supportEmailBody"))
            .Append("\r\n\r\n\r\n---------------------------\r\nID: ").Append(uid)
            .Append("\r\nVersion: ").Append(version)
            .Append("\r\nDevice: ").Append(Device.DeviceModel)
            .Append("\r\nOS: ").Append(Device.OperatingSystem)
            .ToString();
        return "mailto:" + EncodeAddress(email)
            + "?subject=" + Uri.EscapeDataString(subject)
            + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>The address with its local part and domain percent-encoded, or empty when it is not exactly one mailbox.</summary>
    internal static string EncodeAddress(string? email)
    {
        var text = email?.Trim() ?? string.Empty;
        if (!IsSingleMailbox(text))
        {
            Log.Warning("Support address is not a single mailbox and was left out of the link.");
            return string.Empty;
        }
        var at = text.LastIndexOf('@');
        return Uri.EscapeDataString(text[..at]) + "@" + Uri.EscapeDataString(text[(at + 1)..]);
    }

    private static bool IsSingleMailbox(string text)
    {
        if (text.Length == 0 || text.IndexOfAny([',', ';', '?', '&', '%', '<', '>', '"', ' ', '\r', '\n', '\t']) >= 0)
        {
            return false;
        }
        if (!MailAddress.TryCreate(text, out var parsed))
        {
            return false;
        }
        // The parser also accepts display names and comments; only a bare address counts.
        return parsed.Address == text && string.IsNullOrEmpty(parsed.DisplayName);
    }
}
