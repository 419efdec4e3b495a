/*
 * Reads a posted form and checks it as a whole before an endpoint sees any field. `ReadAsync` is
 * the way in: it parses the body, runs `Check` against the accepted names and only then builds the
 * object, so the getters need to look only at presence, length and format. Failures of these
 * checks surface as `BadInputException`, which `BadInputFilter` turns into an answer.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace Rummy.WebService.Http;

/// <summary>
/// A posted form (urlencoded or multipart) checked against the fields an endpoint accepts:
/// an unknown or repeated field, a missing one or a malformed number is a <see cref="BadInputException"/>.
/// </summary>
internal sealed class FormInput
{
    private const int MaxFieldLength = 2000;
    private readonly IFormCollection form;

    private FormInput(IFormCollection form) => this.form = form;

    public static async Task<FormInput> ReadAsync(HttpRequest request, string[] fields, string[]? files = null)
    {
        // Tested first because `ReadFormAsync` throws `InvalidOperationException` for another
        // content type, which the catch below does not cover.
        if (!request.HasFormContentType)
            throw new BadInputException("Send the fields as a form (application/x-www-form-urlencoded or multipart/form-data).");
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            // Only errors of reading the body are translated; a cancelled request passes through
            // as a cancellation.
            throw new BadInputException("The form could not be read: " + e.Message);
        }
        Check(form, fields, files ?? []);
        return new FormInput(form);
    }

    public static Task<FormInput> ReadAsync(HttpRequest request, FormSpec spec) => ReadAsync(request, spec.Fields, spec.Files);

    /// <summary>
    /// Missing means absent from the form: a field sent empty comes back as "", and the caller
    /// decides what that means.
    /// </summary>
    public string Required(string name, int maxLength = MaxFieldLength) =>
        Optional(name, maxLength) ?? throw new BadInputException($"The field \"{name}\" is missing.");

    public string? Optional(string name, int maxLength = MaxFieldLength)
    {
        if (!form.TryGetValue(name, out var value))
            return null;
        var text = value.ToString();
        // Measured on the text as sent, before a caller trims it, so surrounding spaces count
        // towards the limit.
        if (text.Length > maxLength)
            throw new BadInputException($"The field \"{name}\" is longer than {maxLength} characters.");
        return text;
    }

    /// <summary>
    /// Twelve characters hold the longest `int`, "-2147483648" with its eleven, and leave room for
    /// one space.
    /// </summary>
    public int RequiredInt(string name) => ParseInt(name, Required(name, 12));

    /// <summary>
    /// Null only when the field is absent; one sent empty goes to `ParseInt` and is refused.
    /// </summary>
    public int? OptionalInt(string name) => Optional(name, 12) is { } text ? ParseInt(name, text) : null;

    /// <summary>"True" or "False", as the client writes booleans (case ignored).</summary>
    public bool RequiredBool(string name) => Required(name, 5).Trim().ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => throw new BadInputException($"The field \"{name}\" must be \"True\" or \"False\"."),
    };

    public IFormFile RequiredFile(string name) =>
        OptionalFile(name) ?? throw new BadInputException($"The file \"{name}\" is missing.");

    /// <summary>
    /// Repeated files are caught here, when the endpoint asks for the name, since `Check` looks
    /// only at whether file names are known.
    /// </summary>
    public IFormFile? OptionalFile(string name) => form.Files.GetFiles(name) switch
    {
        [] => null,
        [var file] => file,
        _ => throw new BadInputException($"The file \"{name}\" was sent more than once."),
    };

    private static int ParseInt(string name, string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BadInputException($"The field \"{name}\" must be a whole number.");

    private static void Check(IFormCollection form, string[] fields, string[] files)
    {
        foreach (var (key, value) in form)
        {
            // Names must match in case too: "Game_id" is unknown where "game_id" is accepted.
            if (!fields.Contains(key, StringComparer.Ordinal))
                throw new BadInputException($"Unknown field \"{key}\".");
            if (value.Count > 1)
                throw new BadInputException($"The field \"{key}\" was sent more than once.");
            // Databases refuse a NUL in text; refusing it here keeps every form whole before anything is stored.
            if (value.ToString().Contains('\0'))
                throw new BadInputException($"The field \"{key}\" contains a NUL character.");
        }
        foreach (var file in form.Files)
        {
            if (!files.Contains(file.Name, StringComparer.Ordinal))
                throw new BadInputException($"Unknown file \"{file.Name}\".");
        }
    }
}
