using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Sprites;
using Sprite = Rummy.Platform.Graphics.Sprite;

Raylib.InitWindow(540, 960, "gallery");
var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Fonts"));
var sprites = new SpriteLibrary(fonts);
var keys = new List<string> { "table/felt" };
string[] suits = ["spade", "heart", "diamond", "club"];
foreach (var s in suits) foreach (var r in CardFaceKey.Ranks) keys.Add($"card/{s}/{r}");
var extra = new[] { "card/joker", "card/back", "card/joker-mark", "card/heart/7/joker", "card/spade/K/joker", "card/club/A/joker", "ui/panel", "ui/button", "ui/round", "nope" };
var rt = Raylib.LoadRenderTexture(540, 960);
for (var f = 0; f < 4; f++)
{
    Raylib.BeginTextureMode(rt);
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    void Draw(string key, Rectangle r)
    {
        var t = sprites.Get(new Sprite(key), new Vector2(r.Width, r.Height), 1);
        if (t is { } st)
            Raylib.DrawTexturePro(st.Texture, new Rectangle(0, 0, st.Texture.Width, -st.Texture.Height), r, Vector2.Zero, 0, Raylib_cs.Color.White);
    }
    Draw("table/felt", new Rectangle(0, 0, 540, 960));
    var i = 0;
    foreach (var k in keys.Skip(1))
    {
        var col = i % 8; var row = i / 8;
        Draw(k, new Rectangle(6 + col * 66, 10 + row * 92, 62, 87));
        i++;
    }
    var j = 0;
    foreach (var k in extra)
    {
        Draw(k, new Rectangle(6 + (j % 5) * 106, 640 + (j / 5) * 150, 100, 140));
        j++;
    }
    Raylib.EndTextureMode();
    sprites.PaintPending();
}
var img = Raylib.LoadImageFromTexture(rt.Texture);
Raylib.ImageFlipVertical(ref img);
Raylib.ExportImage(img, "/tmp/gallery.png");
