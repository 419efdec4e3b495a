/*
 * Copies three service answers into the home screen's label lists, the preferences and the
 * session. ApplyPlayer, ApplySettings and ApplyLeaderBoard each take JSON that HomeManager has
 * already checked, and they may run in any order and repeatedly. The player and the board meet in
 * labels.boardAmounts: ApplyLeaderBoard stores each amount label with its raw text, and
 * ShowBoardAmounts writes them in the unit given by cash_games. ApplyPlayer calls ShowBoardAmounts
 * too, so amounts that arrived before the unit was known are rewritten once it is.
 */
using System.Globalization;
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Lobby;

/// <summary>Writes the answers of "player-details", "settings" and "leader-board" into the home screen and the session.</summary>
public static class HomeDetails
{
    /// <summary>
    /// HomeManager.CopyTMP strips this exact text before copying, so a label must get its hint from
    /// this constant to be copied clean.
    /// </summary>
    public const string CopyHint = "\n<size=20> (Click to copy)";
    public const string NotAdded = "Not added";

    /// <summary>
    /// Overwrites the values of the previous answer on every refresh. The session's cashGames has
    /// to be set before the balance labels are written, since it decides their unit.
    /// </summary>
    public static void ApplyPlayer(JsonData player, HomeLabels labels, ClientSession session, PreferencesStore preferences)
    {
        var name = player["name"].Text;
        // Stored as a full address; HomeManager reads this key back right after the call to
        // publish the photo to a connected room.
        preferences.SetString(PrefKeys.Photo, session.imageBaseUrl + player["profile_image"].Text);
        preferences.SetString(PrefKeys.Name, name);
        preferences.SetString(PrefKeys.Email, player["email"].Text);
        session.MyName = name;
        HomeLabels.Fill(labels.nameLabels, name);
        HomeLabels.Fill(labels.emailLabels, player["email"].Text);
        HomeLabels.Fill(labels.mobileLabels, player["mobile"].Text);
        HomeLabels.Fill(labels.addressLabels, player["address"].Text);
        HomeLabels.Fill(labels.referCodeLabels, player["refer_code"].Text);
        // Only the label gets the masked number; session.accountNumber below keeps the full one.
        HomeLabels.Fill(labels.accountNumberLabels, OrNotAdded(AccountNumberMask.Masked(player["account_no"].Text)));
        HomeLabels.Fill(labels.ifscLabels, OrNotAdded(player["ifsc"].Text));
        // An answer without this field leaves the earlier status standing, unlike cash_games
        // below, whose absence resets the session to null, meaning not known.
        if (player["account_status"].Exists)
            session.accountStatus = player["account_status"].Text;
        session.cashGames = player["cash_games"].Exists ? player["cash_games"].Bool : null;
        session.breakUntil = player["break_until"].Text;
        var deposit = (float)player["deposit_balance"].Double;
        var winning = (float)player["winning_balance"].Double;
        HomeLabels.Fill(labels.depositBalanceLabels, Amounts.Balance(deposit, session.cashGames));
        HomeLabels.Fill(labels.winningBalanceLabels, Amounts.Balance(winning, session.cashGames));
        // The total is computed here from the two parts, so a deposit of 50 and winnings of 25.5
        // show as 75.5.
        HomeLabels.Fill(labels.totalBalanceLabels, Amounts.Balance(winning + deposit, session.cashGames));
        ShowBoardAmounts(labels, session.cashGames);
        session.winningAmount = winning;
        session.depositAmount = deposit;
        session.accountNumber = player["account_no"].Text;
        session.accountIfsc = player["ifsc"].Text;
        session.ReferCode = player["refer_code"].Text;
    }

    public static void ApplySettings(JsonData data, HomeLabels labels, PreferencesStore preferences)
    {
        HomeLabels.Fill(labels.aboutLabels, data["about"].Text);
        HomeLabels.Fill(labels.contactLabels, data["contact_us"].Text);
        HomeLabels.Fill(labels.termsLabels, data["terms_conditions"].Text);
        HomeLabels.Fill(labels.privacyPolicyLabels, data["privacy_policy"].Text);
        HomeLabels.Fill(labels.refundPolicyLabels, data["refund_policy"].Text);
        // Turns the full-width colon U+FF1A into the ASCII one.
        HomeLabels.Fill(labels.howToPlayLabels, data["how_to_play"].Text.Replace('\uFF1A', ':'));
        HomeLabels.Fill(labels.upiNameLabels, data["upi_name"].Text);
        HomeLabels.Fill(labels.upiIdLabels, data["upi_id"].Text);
        HomeLabels.Fill(labels.depositAccountNumberLabels, data["account_number"].Text);
        HomeLabels.Fill(labels.depositIfscLabels, data["ifsc"].Text);
        var details = AccountDetails(data["account_details"].Text);
        foreach (var label in labels.accountDetailsLabels)
        {
            // Without details the label is hidden and emptied, so the copy hint never stands
            // alone.
            label.Node.SetActive(details.Length > 0);
            label.Text = details.Length > 0 ? details + CopyHint : "";
        }
        preferences.SetString(PrefKeys.AdminCommission, data["admin_commission"].Text);
    }

    /// <summary>Fills the podium from the first three entries and adds a row per further entry, numbered from 4.</summary>
    public static void ApplyLeaderBoard(JsonData board, HomeLabels labels, bool? cashGames)
    {
        var entries = board.Items;
        // Drops the pairs of the previous board; otherwise ShowBoardAmounts would go on writing
        // old amounts into old labels.
        labels.boardAmounts.Clear();
        List<Node>[] podium = [labels.firstPlaceSlots, labels.secondPlaceSlots, labels.thirdPlaceSlots];
        // A short board fills only the places it has: two entries leave the third place untouched.
        for (var i = 0; i < Math.Min(3, entries.Count); i++)
        {
            foreach (var slot in podium[i])
                SetSlot(slot, entries[i]["name"].Text, entries[i]["winning_amount"].Text, labels);
        }
        if (labels.rowTemplate is not { } template)
            return;
        for (var i = 3; i < entries.Count; i++)
        {
            // Index 3 becomes rank "4". The template's row needs at least three labels, because
            // the indexes below are not checked.
            var row = template();
            var texts = row.GetComponentsInChildren<Label>();
            texts[0].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            texts[1].Text = entries[i]["name"].Text;
            labels.boardAmounts.Add((texts[2], entries[i]["winning_amount"].Text));
        }
        ShowBoardAmounts(labels, cashGames);
    }

    /// <summary>The leader board's amounts in rupees or chips; the service's own text while it has not said which, or when it is no number.</summary>
    private static void ShowBoardAmounts(HomeLabels labels, bool? cashGames)
    {
        // With the unit known, "1,250.50" parses as 1250.50 and is formatted, while "n/a" is
        // written as it came. The stored text stays raw, so this can run again with another unit.
        foreach (var (label, amount) in labels.boardAmounts)
            label.Text = cashGames is not null && decimal.TryParse(amount, NumberStyles.Number, CultureInfo.InvariantCulture, out var value)
                ? Amounts.Show(value, cashGames)
                : amount;
    }

    /// <summary>"&lt;p&gt;" removed and every "&lt;/p&gt;" a line break.</summary>
    public static string AccountDetails(string html) => html.Replace("<p>", "").Replace("</p>", "\n");

    /// <summary>
    /// Text of spaces only counts as missing; other text is returned untrimmed.
    /// </summary>
    private static string OrNotAdded(string text) => text.Trim().Length == 0 ? NotAdded : text;

    /// <summary>
    /// Takes the slot's first label for the name and its second for the amount, and tolerates a
    /// slot with fewer. The amount is only registered here; ShowBoardAmounts writes it.
    /// </summary>
    private static void SetSlot(Node slot, string name, string amount, HomeLabels labels)
    {
        var texts = slot.GetComponentsInChildren<Label>();
        if (texts.Count > 0)
            texts[0].Text = name;
        if (texts.Count > 1)
            labels.boardAmounts.Add((texts[1], amount));
    }
}
