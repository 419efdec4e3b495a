using Microsoft.Extensions.Options;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Deployment;
using Rummy.WebService.Uploads;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Players;

/// <summary>The "player" object of sign-in and "player-details".</summary>
internal sealed class PlayerView(MediaPaths media, IOptions<DeploymentOptions> deployment)
{
    public Dictionary<string, object?> Of(Player p)
    {
        var view = new Dictionary<string, object?>
        {
            ["id"] = p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = p.Name,
            ["email"] = p.Email,
            ["mobile"] = p.Mobile,
            ["address"] = p.Address,
            ["refer_code"] = p.ReferCode,
            ["profile_image"] = media.Of(UploadKind.Profile, p.ProfileImage),
            ["kyc_status"] = p.KycStatus,
            // "pending" is both "nothing sent yet" and "sent back after review"; this tells them apart.
            ["kyc_sent"] = p.PanFile is not null,
            ["account_no"] = p.AccountNo,
            ["ifsc"] = p.Ifsc,
            ["bank_name"] = p.BankName,
            ["branch_name"] = p.BranchName,
            // The passbook is a bank document and is not served: only its stored name goes back, for the form's label.
            ["account_image"] = p.AccountImageFile ?? "",
            ["deposit_balance"] = Money.Format(p.DepositBalance),
            ["winning_balance"] = Money.Format(p.WinningBalance),
            // The client shows cash screens and rupees only when the service says it plays for money.
            ["cash_games"] = deployment.Value.CashGames,
        };
        // The client fills its bank form from the player details only when they carry a state, so
        // the state travels once bank details are on file and a first-time form opens empty.
        if (p.AccountStatus.Length > 0)
            view["account_status"] = p.AccountStatus;
        return view;
    }
}
