using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The menu music: one object that lives for the whole run and plays while the menus allow it. Copies that arrive
/// with later scenes remove themselves, so the music never restarts.
/// </summary>
public class MusicaFondo : Component
{
    public const string etiqueta = "ObjetoMusicaFondo";

    public AudioClip sound_clip;

    public AudioSource sound_source;

    private bool duplicado;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (GameObject.FindGameObjectsWithTag(etiqueta).Length > 1)
        {
            duplicado = true;
            Destroy(GameObject);
            return;
        }
        sound_source = GameObject.AddComponent<AudioSource>();
        sound_source.IsMusic = true;
    }

    protected override void Start()
    {
        // A copy is only removed at the end of the frame; it must not sound meanwhile.
        if (duplicado) return;
        sound_source.Volume = 0.05f;
        sound_source.Clip = sound_clip;
        sound_source.Loop = true;
        sound_source.Pitch = 0.8f;
        if (!sound_source.IsPlaying) sound_source.Play();
    }

    protected override void Update()
    {
        if (duplicado) return;
        if (VariablesGlobales.reproducir_musica_menus)
        {
            if (sound_source.Mute)
            {
                sound_source.Mute = false;
                sound_source.Play();
            }
        }
        else if (!sound_source.Mute)
        {
            sound_source.Mute = true;
            sound_source.Stop();
        }
    }
}
