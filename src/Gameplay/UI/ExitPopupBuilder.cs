using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the quit question in the theme: title, the question, "Quit now" (what Enter presses) and "Stay".</summary>
public static class ExitPopupBuilder
{
    public const string Name = "ExitPopup";

    public static UIExitPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UIExitPopup>.Create(parent, Name, "Leaving?", UITheme.SmallPanel);
        Localize(builder.Title, "ExitTitle");
        var question = builder.Message("Do you really want to leave {0}?", 170f, UITheme.HeadingSize);
        var popup = builder.Popup;
        popup._contentText = Localize(question, "ExitQuestion");

        var buttons = builder.Buttons(0, ("QuitNowBtn", "Quit now", UITheme.Danger), ("NoThankBtn", "Stay", UITheme.Primary));
        buttons[0].OnClick.Add(popup.HandleQuitNowBtn_Click);
        buttons[1].OnClick.Add(popup.HandleNoThankBtn_Click);
        Localize(buttons[0].GetComponent<RaisedButton>()!.Label!, "QuitNow");
        Localize(buttons[1].GetComponent<RaisedButton>()!.Label!, "Stay");
        return popup;
    }

    // The label's own text stays as the fallback when the language lacks the phrase.
    private static LocalizedText Localize(Text label, string phrase) => label.Localized(phrase);
}
