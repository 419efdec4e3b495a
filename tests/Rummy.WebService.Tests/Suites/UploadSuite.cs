/*
 * Sends pictures through the profile, deposit, KYC, bank and support forms and checks the answer,
 * what is left in the upload folder and who can fetch it. FieldsOf and FilesOf give a valid form
 * for a path; a test then spoils one part of it or lowers a limit by a setting, so that a refusal
 * has a single cause. StoredFiles reads the folder on disk directly and treats a missing folder as
 * empty, which shows whether a refused form left anything behind. Limits are counted in the sizes
 * of the sample pictures, so changing FilesOf also changes the sums in the quota tests.
 */
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Pictures: type and size checks, where they are kept and which of them are served.</summary>
public abstract class UploadSuite : ServiceSuite
{
    /// <summary>
    /// The first field matters here and in the two arrays below: the NUL test spoils the field at
    /// index 0.
    /// </summary>
    private static readonly (string, string)[] DepositFields =
        [("amount", "500"), ("utr", "UTR123456"), ("transaction_id", "dep1"), ("note", "Desposit Request Amount of ₹500"), ("type", "credit"), ("status", "pending"), ("use", "account")];

    private static readonly (string, string)[] BankFields =
        [("bank_name", "State Bank"), ("branch_name", "Pune"), ("account_no", "123456789012"), ("ifsc", "SBIN0001234")];

    private static readonly (string, string)[] TicketFields = [("subject", "Payment"), ("description", "My deposit is missing")];

    /// <summary>Each form with the file made bad, and how it is refused: the deposit and KYC pages show the
    /// "message" of a false "status", the others only log an HTTP error.</summary>
    public static TheoryData<string, string, HttpStatusCode> Forms => new()
    {
        { "update-profile", "profile_image", HttpStatusCode.BadRequest },
        { "deposit", "image", HttpStatusCode.OK },
        { "update-kyc", "kyc_back", HttpStatusCode.OK },
        { "update-bank-details", "account_image", HttpStatusCode.BadRequest },
        { "add-support", "document", HttpStatusCode.BadRequest },
    };

    [SkippableTheory]
    [MemberData(nameof(Forms))]
    public async Task An_upload_that_is_not_a_JPEG_or_PNG_is_refused_and_nothing_is_kept(string path, string badField, HttpStatusCode refusal)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Only the named file is spoiled. For KYC it is the last of three, so two good pictures
        // come before it and must not be kept either.
        var files = FilesOf(path).Select(f => f.Field == badField ? f with { Content = Pictures.NotAPicture } : f).ToArray();

        var answer = await service.PostMultipartAsync(TestService.Api(path), player.Token, FieldsOf(path), files);

        Assert.Equal(refusal, answer.Code);
        Assert.False(answer.Status);
        Assert.Equal($"The file \"{badField}\" is not a JPEG or PNG picture.", answer.Message);
        Assert.Empty(StoredFiles(service));
        // The same state is checked whichever form was sent: KYC not submitted, no bank account,
        // no profile picture.
        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);
        Assert.Equal(("pending", "", ""), (details.Text("player", "kyc_status"), details.Text("player", "account_no"), details.Text("player", "profile_image")));
        Assert.False(details["player"].TryGetProperty("account_status", out _));
        // The one transaction is there for the other forms too, so it is not the refused deposit;
        // a second entry would be.
        Assert.Single((await service.GetAsync(TestService.Api("all-wallet-transaction"), player.Token))["transactions"].EnumerateArray());
        Assert.Empty((await service.GetAsync(TestService.Api("supports"), player.Token))["data", "data"].EnumerateArray());
    }

    [SkippableFact]
    public async Task An_upload_over_the_size_limit_is_refused()
    {
        // 1048576 is 1024 * 1024 bytes, which the refusal below words as 1 MB.
        await using var service = await StartAsync("--Uploads:MaxBytes=1048576");
        var player = await service.SignUpAsync();
        // One byte over the limit, the smallest size that must be refused.
        var large = new byte[1024 * 1024 + 1];
        // The array starts with a real PNG so that the size is the only thing wrong with it.
        Pictures.Png.CopyTo(large, 0);

        var answer = await service.PostMultipartAsync(TestService.Api("update-profile"), player.Token, [("name", "Asha")],
            new Upload("profile_image", "profile.jpg", large));

        Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
        Assert.Equal("The file \"profile_image\" is larger than 1 MB.", answer.Message);
        Assert.Empty(StoredFiles(service));
    }

    [SkippableFact]
    public async Task Full_size_camera_photos_for_the_kyc_are_accepted_by_default()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Three such photos make 24 MiB in one request, so the default limits must allow both the
        // single file and the whole form. The bytes after the JPEG are zeros.
        var photo = new byte[8 * 1024 * 1024];
        Pictures.Jpeg.CopyTo(photo, 0);

        var answer = await service.PostMultipartAsync(TestService.Api("update-kyc"), player.Token, [("kyc_method", "offline")],
            new Upload("pan", "pan.jpg", photo), new Upload("kyc_front", "kyc_front.jpg", photo), new Upload("kyc_back", "kyc_back.jpg", photo));

        Assert.True(answer.Status, answer.ToString());
        Assert.Equal(3, StoredFiles(service).Count);
    }

    [SkippableFact]
    public async Task Only_profile_pictures_are_served_and_documents_reach_only_the_admin()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        foreach (var path in new[] { "update-kyc", "update-bank-details", "deposit", "add-support" })
            Assert.True((await service.PostMultipartAsync(TestService.Api(path), player.Token, FieldsOf(path), FilesOf(path))).Status, path);
        // Taken before the profile picture is sent, so the list holds only files that must stay
        // private.
        var documents = StoredFiles(service);
        var profile = await service.PostMultipartAsync(TestService.Api("update-profile"), player.Token, [("name", "Asha")],
            new Upload("profile_image", "profile.jpg", Pictures.Png));
        Assert.True(profile.Status, profile.ToString());

        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);
        var picture = details.Text("player", "profile_image");
        // player-details gives a path relative to ImageBaseUrl, and no key is sent: the picture is
        // public and comes back byte for byte.
        Assert.Equal(Pictures.Png, await service.Http.GetByteArrayAsync(service.ImageBaseUrl + picture));
        using (var served = await service.Http.GetAsync(service.ImageBaseUrl + picture))
        {
            // The upload was named profile.jpg but holds a PNG, so the type served must follow the
            // content and not the name.
            Assert.Equal("image/png", served.Content.Headers.ContentType?.ToString());
            // The header tells browsers to keep to the declared type and not guess another from
            // the bytes.
            Assert.Equal(["nosniff"], served.Headers.GetValues("X-Content-Type-Options"));
        }
        Assert.Equal("Asha", details.Text("player", "name"));
        Assert.Equal(("submitted", "pending"), (details.Text("player", "kyc_status"), details.Text("player", "account_status")));

        // Three files from KYC and one each from bank details, deposit and support.
        Assert.Equal(6, documents.Count);
        foreach (var (kind, name) in documents)
        {
            // The guesses try the public folders, the file's own folder name and the admin route
            // without a key. Any status but 200 passes.
            foreach (var guess in new[] { $"media/profile/{name}", $"media/qrcode/{name}", $"media/{kind}/{name}", $"uploads/{kind}/{name}", $"admin/files/{kind}/{name}" })
                Assert.NotEqual(HttpStatusCode.OK, (await service.Http.GetAsync(guess)).StatusCode);
            // The last guess again, now with the key: it must succeed, which shows that the file
            // exists and that the key made the difference.
            var request = new HttpRequestMessage(HttpMethod.Get, $"admin/files/{kind}/{name}");
            request.Headers.Add("X-Admin-Key", TestService.AdminKey);
            Assert.Equal(HttpStatusCode.OK, (await service.Http.SendAsync(request)).StatusCode);
        }
    }

    [SkippableFact]
    public async Task A_replaced_profile_picture_is_removed_and_the_payment_qr_code_is_served()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Sends a picture and returns the path the profile then shows. The post itself is not
        // asserted; a failed one would show up in the comparisons below. Inside, "new Upload"
        // still means the type, not this function.
        async Task<string> Upload(byte[] content)
        {
            await service.PostMultipartAsync(TestService.Api("update-profile"), player.Token, [], new Upload("profile_image", "profile.jpg", content));
            return (await service.GetAsync(TestService.Api("player-details"), player.Token)).Text("player", "profile_image");
        }

        var first = await Upload(Pictures.Png);
        var second = await Upload(Pictures.Jpeg);
        Assert.NotEqual(first, second);
        // The old address must answer 404, so replacing a picture also ends access to the previous
        // one.
        Assert.Equal(HttpStatusCode.NotFound, (await service.Http.GetAsync(service.ImageBaseUrl + first)).StatusCode);
        Assert.Equal(Pictures.Jpeg, await service.Http.GetByteArrayAsync(service.ImageBaseUrl + second));

        var form = new MultipartFormDataContent { { new StringContent("pay@upi"), "upi_id" }, { new ByteArrayContent(Pictures.Png), "qrcode", "qr.png" } };
        var request = new HttpRequestMessage(HttpMethod.Post, "admin/settings") { Content = form };
        request.Headers.Add("X-Admin-Key", TestService.AdminKey);
        Assert.True((await service.Http.SendAsync(request)).IsSuccessStatusCode);
        var settings = await service.GetAsync(TestService.Api("settings"), player.Token);
        Assert.Equal("pay@upi", settings.Text("data", "upi_id"));
        // The QR code is read from the same base address as profile pictures, again without a key.
        Assert.Equal(Pictures.Png, await service.Http.GetByteArrayAsync(service.ImageBaseUrl + settings.Text("data", "qrcode")));
    }

    [SkippableTheory]
    [InlineData("deposit")]
    [InlineData("update-kyc")]
    [InlineData("update-bank-details")]
    [InlineData("add-support")]
    [InlineData("update-profile")]
    public async Task A_nul_character_in_a_text_field_is_refused_before_any_picture_is_kept(string path)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Only the first field is changed, so a deposit amount becomes "A", NUL, "500". That is no
        // number either, yet the message must name the NUL.
        var fields = FieldsOf(path).Select((f, i) => i == 0 ? (f.Item1, "A\0" + f.Item2) : f).ToArray();

        // The pictures are all valid, so only the text can cause the refusal, and it must come
        // before anything is stored.
        var answer = await service.PostMultipartAsync(TestService.Api(path), player.Token, fields, FilesOf(path));

        // Forms whose screen shows refusals get them as an ordinary answer, the others as HTTP 400.
        Assert.False(answer.Status);
        Assert.Contains("NUL", answer.Message);
        Assert.Empty(StoredFiles(service));
    }

    [SkippableTheory]
    [InlineData(4, false)]
    [InlineData(100, true)]
    public async Task Pictures_beyond_a_players_daily_count_or_bytes_are_refused_until_the_next_day(int files, bool limitBytes)
    {
        // Each case makes one limit tight and leaves the other wide: 4 files with 1 GiB, or 100
        // files with exactly the bytes of three JPEGs and one PNG.
        var bytes = limitBytes ? 3 * Pictures.Jpeg.Length + Pictures.Png.Length : 1L << 30;
        await using var service = await StartAsync($"--Uploads:MaxFilesPerDay={files}", $"--Uploads:MaxBytesPerDay={bytes}");
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());

        // KYC takes two JPEGs and a PNG and the ticket one JPEG, which reaches either limit
        // exactly and must still be accepted. The profile picture is then the first one over.
        var kyc = await Send(service, player, "update-kyc");
        var ticket = await Send(service, player, "add-support");
        var profile = await Send(service, player, "update-profile");
        // Another player can still send a picture, so the limits are counted per player.
        var others = await Send(service, other, "update-profile");

        Assert.True(kyc.Status && ticket.Status, $"{kyc} {ticket}");
        Assert.Equal("You have sent too many pictures today. Please try again tomorrow.", profile.Message);
        Assert.True(others.Status, others.ToString());
        // Four files from the first player and one from the other; the refused picture left none.
        Assert.Equal(5, StoredFiles(service).Count);
        // Moving the service's clock by a day renews the allowance, with the earlier files still
        // in the folder.
        service.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True((await Send(service, player, "update-profile")).Status);
    }

    [SkippableFact]
    public async Task No_picture_is_taken_once_the_uploads_folder_is_at_its_budget()
    {
        // Room for one and a half JPEGs: the first ticket fits, the second would bring the total
        // to two.
        await using var service = await StartAsync($"--Uploads:MaxTotalBytes={Pictures.Jpeg.Length * 3 / 2}");
        var player = await service.SignUpAsync();

        Assert.True((await Send(service, player, "add-support")).Status);
        var second = await Send(service, player, "add-support");

        Assert.Equal("Pictures cannot be received right now. Please try again later.", second.Message);
        Assert.Single(StoredFiles(service));
    }

    /// <summary>
    /// Returns the answer without asserting on it, since callers expect refusals as well as
    /// successes.
    /// </summary>
    private static Task<ApiResponse> Send(TestService service, SignedInPlayer player, string path) =>
        service.PostMultipartAsync(TestService.Api(path), player.Token, FieldsOf(path), FilesOf(path));

    /// <summary>
    /// Must stay in step with FilesOf, which is looked up by the same path. The last arm serves
    /// update-profile and would also take a mistyped path.
    /// </summary>
    private static (string, string)[] FieldsOf(string path) => path switch
    {
        "deposit" => DepositFields,
        "update-kyc" => [("kyc_method", "offline")],
        "update-bank-details" => BankFields,
        "add-support" => TicketFields,
        _ => [("name", "Asha")],
    };

    /// <summary>
    /// Some PNGs carry a .jpg name on purpose of no check here: the tests using these forms expect
    /// them to be accepted by content.
    /// </summary>
    private static Upload[] FilesOf(string path) => path switch
    {
        "deposit" => [new("image", "screenshot.jpg", Pictures.Jpeg)],
        "update-kyc" => [new("pan", "pan.jpg", Pictures.Jpeg), new("kyc_front", "kyc_front.jpg", Pictures.Png), new("kyc_back", "kyc_back.jpg", Pictures.Jpeg)],
        "update-bank-details" => [new("account_image", "passbook.jpg", Pictures.Png)],
        "add-support" => [new("document", "screenshot.jpg", Pictures.Jpeg)],
        _ => [new("profile_image", "profile.jpg", Pictures.Png)],
    };

    /// <summary>Every stored upload as (folder, file name).</summary>
    private static List<(string Kind, string Name)> StoredFiles(TestService service) => Directory.Exists(service.UploadFolder)
        ? Directory.EnumerateFiles(service.UploadFolder, "*", SearchOption.AllDirectories)
            .Select(f => (Path.GetFileName(Path.GetDirectoryName(f)!), Path.GetFileName(f))).ToList()
        : [];
}
