/*
 * Builds the new-ticket form in two steps, because the form and its manager need each other. Build
 * creates the hidden-or-shown sheet and returns its fields, the caller makes a SupportManager from
 * them, and Bind then connects the buttons to that manager. Bind should run once per form, since
 * it adds a button and handlers each time.
 */
using Rummy.Client.Support;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Support;

/// <summary>A new support ticket: subject, a description of several lines, whether it is about a payment, and a picture (needed for a payment).</summary>
internal static class NewTicketPanel
{
    public static Node Build(Node root, out (InputField Subject, InputField Description, Toggle Payment, Node Placeholder, Label Picture) fields)
    {
        var (shade, card) = Sheets.Modal(root, "New Ticket Panel", "New ticket", 660);
        var subject = Ui.Field(card, "Subject Field", "Subject", new Rect(30, 100, 440, 58), "What is it about?", ContentType.Standard, 200);
        var description = Ui.Field(card, "Description Field", "Description", new Rect(30, 192, 440, 150), "Tell us what happened", ContentType.Standard, 2000);
        description.MultiLine = true;
        description.FontSize = 20;
        var payment = Ui.CheckBox(card, "Payment", "About a payment (a screenshot is needed)", new Rect(30, 356, 440, 40), on: false);
        // The picture button gets an empty action for now, as no manager exists yet; Bind adds the
        // real one.
        var (placeholder, picture) = Sheets.PictureRow(card, "Picture", "Screenshot", new Rect(30, 410, 440, 80), () => { });
        // Callers unpack this by position, and subject and description have the same type, so
        // swapping them would still compile.
        fields = (subject, description, payment, placeholder, picture);
        return shade;
    }

    /// <summary>Hooks the form's buttons to the manager made from its fields.</summary>
    public static void Bind(Node shade, SupportManager support)
    {
        // Relies on the sheet's card being the first child of its shade.
        var card = shade.Children[0];
        // Finds the picture button by name; First throws if no node is called "Choose".
        card.Descendants().First(n => n.Name == "Choose").GetComponent<Button>()!.Clicked += support.GetPictureFromGallery;
        Ui.Button(card, "Submit", "Send ticket", new Rect(30, 510, 440, 66), support.Submit);
        Ui.Text(card, "Note", "Staff answer in the ticket's conversation.", new Rect(30, 590, 440, 36), 16, color: Palette.Muted);
        Sheets.OnEnter(shade, support.Submit);
        // The form closes only when the manager reports a submission, so until then the typed text
        // stays in view.
        support.Submitted += () => shade.SetActive(false);
    }
}
