using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The car as drawn when frames come faster than the physics steps.</summary>
public class SuavizadoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_60_hz_the_drawn_car_advances_evenly_every_frame_only_when_interpolated(bool interpolado)
    {
        var p = PistaPruebas.Lista();
        Assert.True(p.Cuerpo.Interpolate); // the car templates ask for it
        p.Cuerpo.Interpolate = interpolado;
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        Assert.False(float.IsNaN(p.Hasta(() => p.Kmh >= 40f, 20f)));

        var avances = new List<float>();
        var antes = p.Posicion;
        for (int i = 0; i < 60; i++)
        {
            p.Motor.RunFrames(1, 1f / 60f);
            avances.Add(Vector3.Distance(p.Posicion, antes));
            antes = p.Posicion;
        }

        float menor = float.MaxValue, mayor = 0f;
        foreach (var a in avances)
        {
            menor = MathF.Min(menor, a);
            mayor = MathF.Max(mayor, a);
        }
        if (interpolado)
        {
            // About 0.2 m a frame at 40-odd km/h, never standing still between steps.
            Assert.True(menor > 0.1f, $"shortest frame advance {menor:0.000} m");
            Assert.True(mayor < 1.5f * menor, $"frame advances from {menor:0.000} to {mayor:0.000} m");
        }
        else Assert.Equal(0f, menor); // every sixth frame has no step: the judder interpolation removes
    }
}
