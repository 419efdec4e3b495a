using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Account;

/// <summary>The "Login" screen's two tabs: which page shows, how the tab buttons look, and where typing goes when one opens.</summary>
public sealed class SignInTabs : Component
{
    public Node loginPage = null!;
    public Node signupPage = null!;
    public Button loginTab = null!;
    public Button signupTab = null!;

    public bool IsLogin => loginPage.ActiveSelf;

    /// <summary>Shows one page; the focus goes to <paramref name="focus"/>, or to the page's first field.</summary>
    public void Select(bool login, InputField? focus = null)
    {
        loginPage.SetActive(login);
        signupPage.SetActive(!login);
        Look(loginTab, login);
        Look(signupTab, !login);
        (focus ?? (login ? loginPage : signupPage).GetComponentInChildren<InputField>())?.Focus();
    }

    private static void Look(Button tab, bool selected)
    {
        tab.Node.Color = selected ? Palette.Gold : Palette.CardLight;
        tab.Node.FindChild("Label")!.Color = selected ? Palette.Ink : Color.White;
    }
}
