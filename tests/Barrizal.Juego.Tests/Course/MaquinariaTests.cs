using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The machines an environment leaves standing: on the ground they cover, solid, off the tracks.</summary>
public class MaquinariaTests
{
    [Fact]
    public void Every_machine_of_the_quarry_stands_on_its_ground_and_is_solid()
    {
        var motor = Carreras.Cargar(1, 1, 0, 0);
        motor.RunFrames(1);
        var descripcion = Entornos.Cargar("ESCENA_JUEGO_5").descripcion;
        var grupo = GameObject.Find("Maquinaria")!.Transform;
        Assert.Equal(descripcion.maquinaria.Length, grupo.ChildCount);
        Assert.Contains(descripcion.maquinaria, m => m.modelo == "excavadora");
        var terreno = GameObject.Find("Terreno")!.GetComponent<Barrizal.Platform.Terrain>()!;
        for (int i = 0; i < grupo.ChildCount; i++)
        {
            var m = descripcion.maquinaria[i];
            var maquina = grupo.GetChild(i);
            float pie = maquina.Position.Y;
            // Nowhere under its footprint does the ground fall away below its foot, nor does it sink far into the hill.
            foreach (var p in PiezaMaquinaria.Muestras(m))
            {
                float suelo = terreno.SampleHeight(new Vector3(p.X, 0f, p.Y)) + terreno.Position.Y;
                Assert.True(pie <= suelo + 1e-3f, $"{m.modelo} at {maquina.Position}: floats {pie - suelo:0.00} m over ({p.X:0.0}, {p.Y:0.0})");
                Assert.True(pie > suelo - ComprobacionEntorno.MaquinaDesnivel * m.escala - 0.6f, $"{m.modelo}: sunk {suelo - pie:0.00} m");
            }
            // Solid: a ray down onto its middle meets the machine before the ground.
            var arriba = maquina.Position + new Vector3(0f, 20f, 0f);
            Assert.True(Physics.Raycast(arriba, -Vector3.UnitY, out var golpe, 40f));
            Assert.True(golpe.Transform!.Parent == maquina, $"{m.modelo}: the ray met {golpe.Transform.GameObject.Name}");
        }
    }
}
