using Rummy.Client.App;
using Rummy.Platform.Diagnostics;

namespace Rummy.Client.Account;

/// <summary>
/// With the development service hosted in this process, the code it "sent" is shown in a toast, so a
/// player on one machine signs in without opening the outbox file. Never used against a real service.
/// </summary>
internal static class SignInCodeHint
{
    public static void Show(ClientApp app, string number)
    {
        if (app.SignInCodeOutbox is not { } outbox || LastCode(outbox, number.Trim()) is not { } code)
            return;
        app.Host.Toasts.Show($"Development sign-in code: {code}");
    }

    /// <summary>The newest code written for <paramref name="number"/> in the outbox ("MOBILE CODE" lines).</summary>
    public static string? LastCode(string outbox, string number)
    {
        try
        {
            return File.ReadLines(outbox)
                .Select(line => line.Split(' ', 2))
                .Where(parts => parts.Length == 2 && parts[0] == number)
                .Select(parts => parts[1].Trim())
                .LastOrDefault();
        }
        catch (IOException error)
        {
            GameDebug.LogWarning("Sign-in outbox unreadable || " + error.Message);
            return null;
        }
    }
}
