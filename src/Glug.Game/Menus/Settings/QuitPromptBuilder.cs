using Glug.Runtime;

namespace Glug.Game;

/// <summary>Builds the hidden "Quit Glug?" card of the home screen: a dimmed backdrop, the game's card, Quit and Stay.</summary>
public static class QuitPromptBuilder
{
    /// <summary>Adds the prompt over everything else under <paramref name="screen"/> (a full-screen UI object).</summary>
    public static QuitPrompt Build(SceneObject screen)
    {
        var prompt = screen.AddComponent<QuitPrompt>();
        var shown = UiNodes.Node("QuitPrompt", screen, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        shown.SetActive(false);
        shown.AddComponent<UIImage>().Color = new Color(0.05f, 0.02f, 0.1f, 0.72f);
        prompt._prompt = shown;

        MenuLayout.Sliced("Backing", shown, 0f, 0f, 860f, 560f, GameAtlas.Get("ui/panel"));
        var card = MenuLayout.Sliced("Card", shown, 0f, 0f, 860f, 560f, GameAtlas.Get("ui/panel")).Object;
        MenuLayout.Label("Title", card, 0f, 170f, 760f, 110f, "Quit Glug?", 76f, MenuArt.Text, bold: true);
        MenuLayout.Label("Hint", card, 0f, 70f, 760f, 60f, "Enter quits, Escape stays", 38f, MenuArt.MutedText);
        MenuLayout.PillButton("Quit", card, -190f, -130f, 340f, 140f, UiAccent.Danger, "Quit", 56f).OnClick.AddListener(prompt.Quit);
        MenuLayout.PillButton("Stay", card, 190f, -130f, 340f, 140f, UiAccent.Fresh, "Stay", 56f).OnClick.AddListener(prompt.Stay);
        return prompt;
    }
}
