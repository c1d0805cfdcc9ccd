using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The menus' sounds, synthesised by the platform's sound library.</summary>
public static class ClipsMenus
{
    public static AudioClip Pulsacion() => SoundLibrary.Get("click");
    public static AudioClip Cajero() => SoundLibrary.Get("cash_register");
    public static AudioClip Musica() => SoundLibrary.Get("menu_music");
}
