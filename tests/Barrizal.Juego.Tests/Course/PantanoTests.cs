using Barrizal.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The swamp's mud challenges, driven by the test autopilot: deep mud makes it take low range, and it gets through.</summary>
public class PantanoTests
{
    private readonly ITestOutputHelper _out;
    public PantanoTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(0, 7)]
    [InlineData(11, 15)]
    public void The_autopilot_gets_through_the_deep_mud_fields_with_low_range(int coche, int desafio)
    {
        var motor = Carreras.Cargar(3, 0, desafio, coche);
        var piloto = new PilotoAutomatico(motor);
        float t = piloto.Conducir(300f);
        _out.WriteLine($"car {coche}, mud challenge {desafio}: {t:0} s, low range {piloto.Reductoras}×, winch {piloto.Tirones}×, stuck {piloto.Atascos}×");
        Assert.False(float.IsNaN(t), "did not finish within 5 minutes");
        Assert.True(piloto.Reductoras > 0, "never needed low range");
    }
}
