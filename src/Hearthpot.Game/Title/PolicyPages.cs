using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>One of the game's own pages: its heading and its text.</summary>
public sealed record PolicyText(string Title, string Body);

/// <summary>
/// The game's own terms of service and privacy policy, in Korean, bundled with the rules. The first line of each
/// text is its heading. A build that names no page for them shows these, so consent is never given to an unread text.
/// </summary>
public static class PolicyTexts
{
    public const string TermsResource = "terms.ko";
    public const string PrivacyResource = "privacy.ko";

    private static readonly Lazy<PolicyText> _terms = new(() => Read(TermsResource));
    private static readonly Lazy<PolicyText> _privacy = new(() => Read(PrivacyResource));

    public static PolicyText Terms => _terms.Value;
    public static PolicyText Privacy => _privacy.Value;

    private static PolicyText Read(string name)
    {
        using var stream = typeof(PolicyTexts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException($"The game text \"{name}\" is missing from the build.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        string text = reader.ReadToEnd().Replace("\r\n", "\n").Trim();
        int end = text.IndexOf('\n');
        return end < 0 ? new PolicyText(text, "") : new PolicyText(text[..end].Trim(), text[(end + 1)..].Trim());
    }
}

/// <summary>The reading panel of the game's own terms or privacy policy; its text scrolls in the view.</summary>
public sealed class PolicyPanelWidgets
{
    public readonly Panel panel = new();
    public readonly Text title = new();
    public readonly Text body = new();
}

// The consent popup's two links: the build's own pages when it names them, otherwise the game's bundled texts.
public sealed partial class Q_LoginManager
{
    public readonly PolicyPanelWidgets policy_panel = new();

    /// <summary>The consent popup's link to the terms of service.</summary>
    public void terms_page_open() => OpenPolicy(settings.TermsUrl, PolicyTexts.Terms);

    /// <summary>The consent popup's link to the privacy policy.</summary>
    public void privacy_page_open() => OpenPolicy(settings.PrivacyPolicyUrl, PolicyTexts.Privacy);

    /// <summary>The reading panel's close button.</summary>
    public void policy_panel_close()
    {
        policy_panel.panel.IsOpen = false;
        play_sound(TitleSoundId.Button);
    }

    private void OpenPolicy(string address, PolicyText bundled)
    {
        if (IsWebAddress(address))
        {
            platform.App.OpenUrl(address);
            return;
        }
        policy_panel.title.Value = bundled.Title;
        policy_panel.body.Value = bundled.Body;
        policy_panel.panel.IsOpen = true;
        play_sound(TitleSoundId.Button);
    }
}
