/*
 * Holds EsperaJuego to the timing of a coroutine's WaitForSeconds. Pareja starts both in the same
 * call and records the frame in which each ends, and the theory compares the two over several
 * frame lengths and start times. The last test covers cancelling and restarting with exact frame
 * counts.
 */
using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

public class EsperaJuegoTests
{
    /// <summary>Starts a wait and a timed sequence of the same length together and notes the frame each ends in.</summary>
    private sealed class Pareja : Component
    {
        public float segundos;
        public bool en_paso_fisico;
        public long fin_espera = -1, fin_secuencia = -1;
        /// <summary>
        /// A struct, used without being constructed; made readonly, its calls would act on copies
        /// and the started wait would be lost.
        /// </summary>
        private EsperaJuego espera;
        private bool empezado;

        protected override void FixedUpdate()
        {
            if (en_paso_fisico) Empezar();
        }

        protected override void Update()
        {
            if (!en_paso_fisico) Empezar();
        }

        private void Empezar()
        {
            // The update hooks call this repeatedly, but only the first call may start the pair.
            if (empezado) return;
            empezado = true;
            espera.Iniciar(segundos);
            StartCoroutine(Secuencia());
        }

        private IEnumerator Secuencia()
        {
            yield return WaitForSeconds.Of(segundos);
            fin_secuencia = Time.FrameCount;
        }

        protected override void LateUpdate()
        {
            // Cumplida answers true once per wait, so the frame is written a single time.
            if (espera.Cumplida()) fin_espera = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0f, false, 1f / 60f)]
    [InlineData(0.5f, false, 1f / 60f)]
    [InlineData(2f, false, 1f / 60f)]
    [InlineData(1f, true, 0.02f)]
    [InlineData(3f, true, 1f / 30f)]
    [InlineData(0.4f, false, 0.013f)]
    [InlineData(60f, true, 0.02f, 1300f)] // after long play, where a float's seconds can be a frame off
    [InlineData(0.7f, false, 1f / 60f, 3000f)]
    [InlineData(2f, false, 0.02f, 3700f)]
    public void A_wait_ends_in_the_frame_a_timed_sequence_of_the_same_length_ends_in(float segundos, bool en_paso_fisico, float marco, float antes = 0f)
    {
        var engine = Fresh.Engine(out _);
        Pareja p = null!;
        engine.Scenes.Add("A", () => new GameObject("vacio"));
        engine.Scenes.Add("B", () => p = new GameObject("pareja").AddComponent<Pareja>());
        engine.LoadScene("A");
        // Ages the clock before the pair exists: 1300 s at 0.02 s is about 65,000 frames.
        engine.RunFrames((int)(antes / marco), marco);
        engine.LoadScene("B");
        p.segundos = segundos;
        p.en_paso_fisico = en_paso_fisico;
        // The longest row, 60 s at 0.02 s, needs 3000 frames.
        for (int i = 0; i < 4000 && p.fin_secuencia < 0; i++) engine.RunFrames(1, marco);
        Assert.True(p.fin_secuencia > 0, "the sequence never ended");
        // Lets a wait that ends late record its frame, so the failure shows by how much.
        engine.RunFrames(2, marco);
        Assert.Equal(p.fin_secuencia, p.fin_espera);
    }

    [Fact]
    public void A_cancelled_wait_never_ends_and_a_restarted_one_counts_from_its_new_start()
    {
        var engine = Fresh.Engine(out _);
        engine.Scenes.Add("A", () => new GameObject("x"));
        engine.LoadScene("A");
        var espera = new EsperaJuego();
        espera.Iniciar(0.5f);
        engine.RunFrames(20);
        espera.Cancelar();
        // 60 frames in all, well past the 30 that 0.5 s takes.
        engine.RunFrames(40);
        Assert.False(espera.Cumplida());
        espera.Iniciar(0.5f);
        // Counted from the first start the wait would be long over; from the new one it ends on
        // frame 30.
        engine.RunFrames(29);
        Assert.False(espera.Cumplida());
        engine.RunFrames(1);
        Assert.True(espera.Cumplida());
        Assert.False(espera.Cumplida()); // once only
    }
}
