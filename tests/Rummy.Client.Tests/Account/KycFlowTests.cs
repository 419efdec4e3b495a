/*
 * Walks one player through the whole KYC cycle against a running service: an incomplete set
 * refused, a full set submitted, a rejection by the operator, a second submission and its
 * approval. The client picks and uploads the pictures while the admin desk decides, and each step
 * starts from the state the previous one left, so the order cannot be changed.
 */
using Rummy.Client.Account;
using Rummy.Client.Lobby;

namespace Rummy.Client.Tests.Account;

/// <summary>KYC documents sent from the wallet page, reviewed at the admin surface.</summary>
public sealed class KycFlowTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test and awaits InitializeAsync first, so the field is
    /// set before a test body runs.
    /// </summary>
    private WalletWorld w = null!;

    public async Task InitializeAsync() => w = await WalletWorld.StartAsync();

    public async Task DisposeAsync() => await w.DisposeAsync();

    [Fact]
    public async Task Documents_go_only_all_three_together_wait_submitted_and_after_a_rejection_are_asked_for_again()
    {
        var kyc = w.Client.Find<UploadKycManager>();
        // The service says "pending" before anything was sent; the player reads what that means.
        Assert.Equal(("Not submitted", "Not submitted"), (w.Label("KYC Panel", "Status").Text, w.Label("KYC Chip", "State").Text));
        w.Choose(() => kyc.GetPictureFromGallery("front"), "/docs/aadhaar-front.png");
        w.Choose(() => kyc.GetPictureFromCamera("back"), "/docs/aadhaar-back.png");

        w.Client.Do(kyc.UploadManualKyc);
        Assert.Contains("Please select both image.", w.Client.Toasts);
        // The refusal has to happen before anything is stored, so the operator's list is still
        // empty with two of three pictures chosen.
        Assert.Empty((await w.Admin.PendingAsync()).GetProperty("kyc").EnumerateArray());

        w.Choose(() => kyc.GetPictureFromGallery("pan"), "/docs/pan.png");
        // Only the last seven characters are compared, the length of "pan.png", which leaves the
        // folder part open.
        Assert.Equal(("pan.png", "aadhaar-front.png", "aadhaar-back.png"), (kyc.Pan.Path[^7..], w.Label("Front", "File").Text, w.Label("Back", "File").Text));
        w.Client.Do(kyc.UploadManualKyc);
        w.Toasted("KYC documents submitted for review.");
        w.Client.Until(() => w.Client.Find<HomeManager>().kycStatus == "submitted", "the submitted state");
        Assert.Equal(("Submitted", false), (w.Label("KYC Panel", "Status").Text, w.Client.Node("KYC Panel").Descendants().First(n => n.Name == "Upload").ActiveSelf));
        Assert.Equal(StatusLook.Yellow, w.Label("KYC Chip", "State").Color);

        await w.Admin.PostAsync($"kyc/{w.PlayerId}/reject");
        // The decision is made on the service, so the client has to refresh to learn of it. The
        // status returns to "pending", the same word as before the first submission, yet the
        // labels must now read "Sent back".
        w.RefreshUntil(() => w.Client.Find<HomeManager>().kycStatus == "pending", "the rejection");
        Assert.Equal(("Sent back", "Sent back"), (w.Label("KYC Panel", "Status").Text, w.Label("KYC Chip", "State").Text));
        Assert.True(w.Client.Node("KYC Panel").Descendants().First(n => n.Name == "Upload").ActiveSelf);
        // A rejection also empties the three choices, so the second round has to pick every
        // picture again.
        Assert.False(kyc.Pan.IsChosen || kyc.Front.IsChosen || kyc.Back.IsChosen);

        w.Choose(() => kyc.GetPictureFromGallery("pan"));
        w.Choose(() => kyc.GetPictureFromGallery("front"));
        w.Choose(() => kyc.GetPictureFromGallery("back"));
        w.Client.Do(kyc.UploadManualKyc);
        w.Client.Until(() => w.Client.Find<HomeManager>().kycStatus == "submitted", "the second submission");
        await w.Admin.PostAsync($"kyc/{w.PlayerId}/approve");
        w.RefreshUntil(() => w.Label("KYC Panel", "Status").Text == "Verified", "the approval");
        Assert.Equal(StatusLook.Green, w.Label("KYC Panel", "Status").Color);
    }
}
