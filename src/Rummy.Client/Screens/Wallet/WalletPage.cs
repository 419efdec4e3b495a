/*
 * Assembles the wallet page and the sheets that open over it, and connects them to the
 * WalletManager and the home manager. Build creates the sheets first because the manager's setup
 * takes their input fields and labels, then binds the add cash and withdraw sheets back to that
 * manager. Balances and review states arrive through home.PlayerReceived, which runs the closure
 * returned by Balances. History goes another way: the wallet manager fills the list, and the
 * filter chips tell it what to show.
 */
using Rummy.Client.Account;
using Rummy.Client.Lobby;
using Rummy.Client.Records;
using Rummy.Client.Screens.Home;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>The wallet page: balances, the KYC and bank states, add cash, deposit, withdraw, and the filtered history.</summary>
public static class WalletPage
{
    public const string Name = "Wallet Page";

    public static Node Build(Node root, HomeManager home)
    {
        var page = Ui.Place(root, Name, HomeScreen.PageRect);
        // The sheets are placed under root, not under the page, so they are siblings of the page
        // rather than part of its layout.
        var bank = BankPanel.Build(root);
        var kyc = KycPanel.Build(root);
        var deposit = DepositPanel.Build(root, home);
        var withdraw = WithdrawPanel.Build(root);
        var addCash = AddCashPanel.Build(root);
        var limits = LimitsPanel.Build(root);
        var list = Sheets.List(page, "History", new Rect(10, 352, 520, 380));
        var empty = Sheets.EmptyNote(list.Node, "No transactions yet", new Rect(0, 150, 520, 60));
        var wallet = root.AddComponent<WalletManager>(w =>
        {
            (w.amtInputField, w.selectedAmountText, w.selectedTotalAmountText) = (addCash.Amount, addCash.AmountText, addCash.TotalText);
            (w.selectedAmountWithoutGstText, w.selectedGstText, w.selectedBonusText) = (addCash.WithoutGstText, addCash.GstText, addCash.BonusText);
            w.historyContainer = list.Content;
            // A factory rather than a finished row: each call adds a new row to the list's
            // content, so the manager can create as many as the history needs.
            w.historyObject = () => TransactionRows.Add(list.Content);
            w.emptyHistoryNote = empty;
            w.addAccountPanel = bank.Shade;
            (w.withdrawAmountField, w.upiInputField) = (withdraw.Amount, withdraw.Upi);
        });
        // Binding has to wait until the wallet manager exists, while the manager's setup above
        // needed the sheets' fields; hence the two steps.
        addCash.Bind(wallet);
        withdraw.Bind(wallet);
        // The history load is handed to the page's OnShown component; Build does not request it
        // itself.
        page.AddComponent<OnShown>(s => s.shown = wallet.GetHistory);
        var chips = Balances(page, home, bank, kyc);
        Actions(page, addCash.Shade, deposit, withdraw.Shade);
        Filters(page, wallet);
        Ui.Button(page, "Play Limits", "Play limits", new Rect(370, 258, 160, 40), () => limits.SetActive(true), Palette.CardLight, 18);
        home.PlayerReceived += player => chips(player);
        return page;
    }

    /// <summary>
    /// Builds the balance card with zero amounts and returns the updater for it. The closure keeps
    /// the labels and both sheets, so one player record refreshes the card, the two chips and the
    /// sheets together.
    /// </summary>
    private static Action<JsonData> Balances(Node page, HomeManager home, BankPanel.Parts bank, KycPanel.Parts kyc)
    {
        var card = Ui.Panel(page, "Balances", new Rect(10, 0, 520, 176), Palette.Card);
        Ui.Text(card, "Caption", "Wallet balance", new Rect(20, 10, 260, 28), 18, align: Alignment.MiddleLeft, color: Palette.Muted);
        var total = Ui.Text(card, "Total", Rupees.Format(0), new Rect(20, 38, 280, 56), 38, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        Ui.Text(card, "Deposit Caption", "Deposit", new Rect(20, 104, 140, 24), 16, align: Alignment.MiddleLeft, color: Palette.Muted);
        var deposit = Ui.Text(card, "Deposit", Rupees.Format(0), new Rect(20, 128, 140, 34), 22, bold: true, align: Alignment.MiddleLeft);
        Ui.Text(card, "Winning Caption", "Winnings", new Rect(170, 104, 140, 24), 16, align: Alignment.MiddleLeft, color: Palette.Muted);
        var winning = Ui.Text(card, "Winning", Rupees.Format(0), new Rect(170, 128, 140, 34), 22, bold: true, align: Alignment.MiddleLeft, color: Palette.Green);
        var kycChip = Chip(card, "KYC", new Rect(316, 22, 188, 62), () => kyc.Shade.SetActive(true));
        var bankChip = Chip(card, "Bank", new Rect(316, 96, 188, 62), () => bank.Shade.SetActive(true));
        return player =>
        {
            // The total is added up here from the two balances, not read from the record: a
            // deposit of 100 and winnings of 50 show 150.
            var (d, w) = (player["deposit_balance"].Decimal, player["winning_balance"].Decimal);
            (deposit.Text, winning.Text, total.Text) = (Rupees.Format(d), Rupees.Format(w), Rupees.Format(d + w));
            var kycStatus = player["kyc_status"].Text;
            var sent = player["kyc_sent"].Bool;
            // SetChip sets both text and colour; the next line then replaces the text with the KYC
            // caption, which also depends on whether documents were sent. Swapping the two lines
            // would lose that caption.
            SetChip(kycChip, kycStatus);
            kycChip.Text = StatusLook.KycCaption(kycStatus, sent);
            kyc.Show(kycStatus, sent);
            var account = player["account_status"].Text;
            SetChip(bankChip, account.Length == 0 ? "not added" : account);
            bank.Show(account);
            // A record without an account status leaves the bank form as it is, so such an update
            // does not overwrite its fields.
            if (player["account_status"].Exists)
                bank.Manager.SetDetails(player["account_no"].Text, player["ifsc"].Text, player["account_image"].Text, player["bank_name"].Text, player["branch_name"].Text);
        };
    }

    /// <summary>
    /// Returns the state label, which SetChip later fills. Its width leaves room for the arrow: on
    /// a chip 188 wide the text runs from 14 to 154, exactly where the arrow begins.
    /// </summary>
    private static Label Chip(Node card, string caption, Rect rect, Action open)
    {
        var button = Ui.Button(card, caption + " Chip", "", rect, open, Palette.CardLight, 16);
        Ui.Text(button.Node, "Caption", caption, new Rect(14, 4, rect.Width - 28, 24), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
        Ui.Text(button.Node, "Open", "\u203A", new Rect(rect.Width - 34, 0, 24, rect.Height), 30, bold: true, color: Palette.Muted);
        return Ui.Text(button.Node, "State", "", new Rect(14, 28, rect.Width - 48, 28), 19, bold: true, align: Alignment.MiddleLeft);
    }

    private static void SetChip(Label chip, string status)
    {
        chip.Text = StatusLook.Caption(status);
        chip.Color = status == "not added" ? Palette.Muted : StatusLook.ColorOf(status);
    }

    private static void Actions(Node page, Node addCash, DepositPanel.Parts deposit, Node withdraw)
    {
        Ui.Button(page, "Add Cash", "+ Add cash", new Rect(10, 188, 166, 62), () => addCash.SetActive(true), null, 22);
        Ui.Button(page, "Deposit", "Deposit", new Rect(187, 188, 166, 62), () => deposit.Shade.SetActive(true), Palette.Green, 22);
        Ui.Button(page, "Withdraw", "Withdraw", new Rect(364, 188, 166, 62), () => withdraw.SetActive(true), Palette.CardLight, 22);
    }

    /// <summary>
    /// Makes one chip per HistoryFilter value. Chips are 124 wide at steps of 131, so a fourth runs
    /// from 403 to 527, within the list's right edge at 530, and a fifth would start beyond it.
    /// </summary>
    private static void Filters(Node page, WalletManager wallet)
    {
        Ui.Text(page, "History Title", "Transactions", new Rect(16, 262, 300, 34), 22, bold: true, align: Alignment.MiddleLeft);
        var filters = Enum.GetValues<HistoryFilter>();
        var chips = new List<Button>();
        for (var i = 0; i < filters.Length; i++)
        {
            // A copy for each pass of the loop. The handler runs later, and capturing i instead
            // would give every chip its value after the loop ended.
            var filter = filters[i];
            chips.Add(Ui.Button(page, filter + " Filter", filter.ToString(), new Rect(10 + i * 131, 300, 124, 42), () =>
            {
                wallet.SetFilter(filter);
                // The enum value doubles as the chip's index, which holds as long as
                // HistoryFilter's values run 0, 1, 2 and so on without gaps.
                Light(chips, (int)filter);
            }, Palette.CardLight, 18));
        }
        // Colours the first chip without calling SetFilter, so the wallet manager's starting
        // filter has to match the first enum value.
        Light(chips, 0);
    }

    private static void Light(List<Button> chips, int chosen)
    {
        for (var i = 0; i < chips.Count; i++)
            chips[i].Node.Color = i == chosen ? Palette.Green : Palette.CardLight;
    }
}
