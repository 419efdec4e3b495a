/*
 * Runs one picture choice at a time. PickImage keeps the caller's callback, builds the panel and
 * lists a folder; row clicks and typed paths go through Open or Choose, and a dropped file
 * straight to Choose, which has PictureShrinker prepare the bytes. Close ends the choice with the
 * picture, or with null on cancel. The pending callback doubles as the busy flag, and the current
 * folder outlives the panel, so the next choice starts where the last one ended.
 */
using Rummy.Client.Widgets;
using Rummy.Platform.Device;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Device;

/// <summary>
/// The desktop's image picker: a file chooser panel over the screen (folders and pictures by mouse; a path
/// typed and Enter by keyboard), and a picture file dropped on the window while it is open. The picture is
/// checked and shrunk before it is handed back.
/// </summary>
public sealed class FileChooserPicker(GameHost host) : IImagePicker
{
    private Action<PickedImage?>? answer;
    private Node? panel;
    private ScrollList? list;
    private InputField? pathField;
    private string folder = StartFolder();

    public bool IsBusy => answer is not null;

    public void PickImage(string title, string mimeType, Action<PickedImage?> chosen)
    {
        // A request made during a choice is ignored and its callback is not called.
        if (IsBusy)
            return;
        answer = chosen;
        // Build comes before Open, which fills the path field and list that Build creates.
        Build(title);
        Open(folder);
        pathField!.OnKey(Key.SelectAll, KeyModifiers.None);
    }

    /// <summary>A file dropped on the window: the choice, while the chooser is open.</summary>
    public void Dropped(string path)
    {
        // After a good picture the choice is closed, so further files of the same drop are ignored
        // unless the callback has started a new choice.
        if (IsBusy)
            Choose(path);
    }

    private void Choose(string path)
    {
        var bytes = PictureShrinker.Prepare(path, out var problem);
        if (bytes is null)
        {
            // The panel stays open and the callback pending, so another file can be tried.
            host.Toasts.Show(problem!);
            return;
        }
        Close(new PickedImage(path, bytes));
    }

    private void Close(PickedImage? picked)
    {
        // The state is cleared before the callback runs, so the callback can call PickImage again
        // without finding the picker busy.
        var reply = answer;
        answer = null;
        panel?.Destroy();
        panel = null;
        reply?.Invoke(picked);
    }

    /// <summary>
    /// A file is chosen, a folder is listed; anything else, empty text included, shows a toast and
    /// leaves the current listing alone.
    /// </summary>
    private void Open(string target)
    {
        if (File.Exists(target))
        {
            Choose(target);
            return;
        }
        if (!Directory.Exists(target))
        {
            host.Toasts.Show("No such folder or file.");
            return;
        }
        // Makes a typed relative path absolute, so "Up a folder" can find its parent.
        folder = Path.GetFullPath(target);
        ShowPath(folder);
        Fill();
    }

    private void Build(string title)
    {
        panel = Ui.Shade(host.OverlayLayer, "File Chooser");
        panel.AddComponent<Form>(f => f.Cancel = () => Close(null));
        var card = Ui.Panel(panel, "Card", new Rect(20, 70, 500, 820), Palette.CardSolid);
        Ui.Text(card, "Title", title, new Rect(20, 12, 460, 40), 26, bold: true, color: Palette.Gold);
        pathField = Ui.Field(card, "Path", "", new Rect(20, 64, 460, 52), "Folder or picture file");
        pathField.FontSize = 18;
        pathField.Submit += typed => Open(typed.Trim());
        var box = Ui.Panel(card, "Entries", new Rect(20, 128, 460, 580), Palette.Night);
        list = box.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(8, 8, 8, 8);
            l.Spacing = 4;
        });
        Ui.Text(card, "Hint", "Click a folder to open it, a picture to use it, or drop a picture file on the window.",
            new Rect(20, 712, 460, 44), 15, color: Palette.Muted);
        // At a root there is no parent, so the root is listed again.
        Ui.Button(card, "Up", "Up a folder", new Rect(20, 758, 220, 50), () => Open(Path.GetDirectoryName(folder) ?? folder), Palette.CardLight, 20);
        Ui.Button(card, "Cancel", "Cancel", new Rect(260, 758, 220, 50), () => Close(null), Palette.Red, 20);
        pathField.Focus();
    }

    /// <summary>The path shown in full and selected, so a typed path replaces it.</summary>
    private void ShowPath(string path)
    {
        pathField!.SetText(path, notify: false);
        if (pathField.IsFocused)
            pathField.OnKey(Key.SelectAll, KeyModifiers.None);
    }

    private void Fill()
    {
        // Copied first, so destroying rows can't disturb the loop.
        foreach (var row in list!.Content.Children.ToList())
            row.Destroy();
        var (folders, pictures) = FileChooser.List(folder);
        foreach (var sub in folders)
            Row("\u25B6  " + Path.GetFileName(sub) + "/", () => Open(sub), Palette.CardLight);
        foreach (var picture in pictures)
            Row(Path.GetFileName(picture), () => Choose(picture), Palette.Card);
        if (folders.Count + pictures.Count == 0)
            Ui.Text(list.Content, "Empty", "No folders or pictures here.", new Rect(0, 0, 444, 44), 18, color: Palette.Muted);
        list.Offset = 0;
    }

    /// <summary>
    /// The width of 444 is the 460 of the box less 8 of padding on each side.
    /// </summary>
    private void Row(string text, Action clicked, Color tint)
    {
        var row = Ui.Panel(list!.Content, text, new Rect(0, 0, 444, 44), tint);
        Ui.Text(row, "Label", text, new Rect(12, 0, 420, 44), 18, align: Alignment.MiddleLeft, wrap: false);
        row.AddComponent<Button>().Clicked += clicked;
    }

    /// <summary>
    /// Prefers Pictures, then the home folder, then the working directory when the system reports
    /// no home.
    /// </summary>
    private static string StartFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var pictures = Path.Combine(home, "Pictures");
        return Directory.Exists(pictures) ? pictures : home.Length > 0 ? home : Directory.GetCurrentDirectory();
    }
}
