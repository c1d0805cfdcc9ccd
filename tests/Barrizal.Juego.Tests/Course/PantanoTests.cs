using Barrizal.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The swamp's mud challenges, driven by the test autopilot: the starter crawls in deep mud until it takes low range; the big SUV's power carries it through.</summary>
public class PantanoTests
{
    private readonly ITestOutputHelper _out;
    public PantanoTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(0, 7, true)]
    [InlineData(11, 15, false)]
    public void The_autopilot_gets_through_the_deep_mud_fields(int coche, int desafio, bool reductora)
    {
        var motor = Carreras.Cargar(3, 0, desafio, coche);
        var piloto = new PilotoAutomatico(motor);
        float t = piloto.Conducir(300f);
        _out.WriteLine($"car {coche}, mud challenge {desafio}: {t:0} s, low range {piloto.Reductoras}×, winch {piloto.Tirones}×, stuck {piloto.Atascos}×");
        Assert.False(float.IsNaN(t), "did not finish within 5 minutes");
        if (reductora) Assert.True(piloto.Reductoras > 0, "never needed low range");
    }
}
