namespace Karpello.Game.Core.Localization;

public static class LanguageExtension
{
    /// <summary>"txt_" and the language's name, such as txt_english.</summary>
    public static string GetCaptionId(this Language language) => "txt_" + language;

    public static LocalizedText GetCaption(this Language language) => new(language.GetCaptionId());

    /// <summary>The name of the language's icon image, such as languageEnglishIcon.</summary>
    public static string GetIconName(this Language language) => "language" + StringUtil.UppercaseFirst(language.ToString()) + "Icon";

    /// <summary>A new image object of the language's icon (the placeholder when missing).</summary>
    public static Karpello.Engine.Core.GameObject? GetIcon(this Language language)
        => Karpello.Game.UI.ImageHelper.CreateImage(language.GetIconName(), Karpello.Game.UI.ImageHelper.FailMode.useDefault);
}
