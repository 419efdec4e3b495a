using System.Collections;
using Rummy.Client.App;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Web;

namespace Rummy.Client.Widgets;

/// <summary>
/// Puts pictures from the web into picture elements. Each call runs its own task, so nothing waits on the
/// frame loop; a picture that fails to load leaves the element as it was (the default avatar).
/// </summary>
public sealed class ImageLoaderNew : Component
{
    private readonly List<(string Address, IReadOnlyList<Picture> Pictures)> waiting = [];

    public void LoadImage(string address, Picture picture) => LoadImage(address, [picture]);

    /// <summary>Loads at once when the loader is live, else as soon as it is shown (a row filled before it appears).</summary>
    public void LoadImage(string address, IReadOnlyList<Picture> pictures)
    {
        if (string.IsNullOrWhiteSpace(address))
            return;
        if (Host is null || !Node.ActiveInHierarchy)
            waiting.Add((address, pictures));
        else
            StartTask(Load(address, pictures));
    }

    protected override void OnEnable()
    {
        var due = waiting.ToList();
        waiting.Clear();
        foreach (var (address, pictures) in due)
            StartTask(Load(address, pictures));
    }

    private IEnumerator Load(string address, IReadOnlyList<Picture> pictures)
    {
        var cache = ClientApp.Of(Host!).Pictures;
        if (!cache.TryGet(address, out var sprite))
        {
            var request = cache.Download(address);
            if (!request.IsDone)
                yield return request;
            if (request.Result != WebResult.Success)
            {
                GameDebug.LogWarning(request.Error.Length > 0 ? request.Error : $"Picture download failed || {request.StatusCode}");
                yield break;
            }
            if (!cache.Keep(address, request.Data, out sprite))
            {
                GameDebug.LogWarning("Invalid URL: " + address);
                yield break;
            }
        }
        foreach (var picture in pictures.Where(p => !p.Node.IsDestroyed))
            Show(picture, sprite);
    }

    private static void Show(Picture picture, Sprite sprite)
    {
        picture.Sprite = sprite;
        picture.Node.SetActive(true);
        picture.PreserveAspect = false;
        picture.Node.Color = Color.White;
        foreach (var child in picture.Node.Children)
            child.SetActive(false);
    }
}
