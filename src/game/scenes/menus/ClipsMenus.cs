using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The menus' sounds, synthesised by the platform's sound library.</summary>
public static class ClipsMenus
{
    public static AudioClip Pulsacion() => SoundLibrary.Get(SoundLibrary.Click);
    public static AudioClip Cajero() => SoundLibrary.Get(SoundLibrary.CashRegister);
    public static AudioClip Musica() => SoundLibrary.Get(SoundLibrary.MenuMusic);
}
