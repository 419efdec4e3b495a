using System.Numerics;

namespace Rummy.Platform.Input;

/// <summary>One raw event from the window, queued until the frame's input step.</summary>
internal readonly record struct RawInput(RawInputKind Kind, Vector2 Position = default, float Amount = 0, Key Key = default, string Text = "", KeyModifiers Modifiers = KeyModifiers.None);
