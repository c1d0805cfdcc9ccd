using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// One player car's tuning and shape, as plain data. Metres, kilograms, newton-metres, degrees; the car's own frame
/// has x right, y up, z forward, with y = 0 the ground under the wheels at rest.
/// </summary>
public sealed record AjusteCoche
{
    public required int Indice { get; init; }
    public required TipoVehiculo Tipo { get; init; }
    public TipoTraccion Traccion { get; init; } = TipoTraccion.Total;
    public required float Masa { get; init; }
    public required float Par { get; init; }
    public float ExtraReductora { get; init; } = 1000f;
    public required float[] Relaciones { get; init; }
    public required int AnguloGiro { get; init; }
    public required int ReduccionGiro { get; init; }
    public required int AnguloGiroCarrera { get; init; }
    public required int ReduccionGiroCarrera { get; init; }
    public required float DragReductora { get; init; }
    public required float AngularDragReductora { get; init; }
    public required float DragAguaProfunda { get; init; }
    public required Vector3 CentroMasa { get; init; }
    public required Vector3 CentroMasaCarrera { get; init; }
    public required float Muelle { get; init; }
    public required float Amortiguador { get; init; }
    public required float Recorrido { get; init; }
    /// <summary>Share of the travel at which the spring holds the car at rest.</summary>
    public float PosicionObjetivo { get; init; } = 0.5f;
    public required float FactorFangoFrontal { get; init; }
    public required float FactorFangoLateral { get; init; }
    public required float[] CurvaFrontal { get; init; }   // extremum slip, value, asymptote slip, value, stiffness
    public required float[] CurvaLateral { get; init; }   // the same, then the race-mode stiffness
    public required float RadioRueda { get; init; }
    public required float MasaRueda { get; init; }
    public required float Batalla { get; init; }          // wheelbase
    public required float Via { get; init; }             // track width
    public float AdelantoEjes { get; init; }              // how far forward of the body's middle the axles sit
    /// <summary>Height over the tyre's contact at which its forces act: higher rolls the body less in a turn.</summary>
    public required float AlturaFuerzas { get; init; }
    public required CarBodyOptions Carroceria { get; init; }
    public bool RpmModo0 { get; init; } = true;
    public required IndiceSonido Sonido { get; init; }

    /// <summary>Throws with the car's index and the bad field when the tuning cannot drive.</summary>
    public void Comprobar()
    {
        void Falla(string campo, string por) => throw new System.ArgumentException($"Car tuning {Indice}: {campo} {por}.");
        if (Masa <= 0f) Falla(nameof(Masa), "must be positive");
        if (Par <= 0f) Falla(nameof(Par), "must be positive");
        if (Relaciones.Length < 6) Falla(nameof(Relaciones), "needs six gear ratios");
        foreach (var r in Relaciones) if (r <= 0f) Falla(nameof(Relaciones), "must all be positive");
        if (CurvaFrontal.Length != 5) Falla(nameof(CurvaFrontal), "needs five values");
        if (CurvaLateral.Length != 6) Falla(nameof(CurvaLateral), "needs six values");
        if (RadioRueda <= 0f || Recorrido <= 0f) Falla(nameof(RadioRueda), "and the travel must be positive");
    }
}

/// <summary>The tuning table of the player cars that have templates.</summary>
public static class AjustesCoches
{
    /// <summary>The starter: a mid-size pick-up of about 2.9 t, 0–100 km/h in about 13.6 s.</summary>
    public static readonly AjusteCoche Coche0 = new()
    {
        Indice = 0,
        Tipo = TipoVehiculo.pickup,
        Masa = 2900f,
        Par = 1200f,
        Relaciones = new[] { 1.0f, 1.3f, 1.6f, 1.9f, 2.15f, 2.4f },
        AnguloGiro = 35,
        ReduccionGiro = 8,
        AnguloGiroCarrera = 30,
        ReduccionGiroCarrera = 12,
        DragReductora = 0.15f,
        AngularDragReductora = 1.5f,
        DragAguaProfunda = 1.2f,
        CentroMasa = new Vector3(0f, 0.5f, 0.15f),
        CentroMasaCarrera = new Vector3(0f, 0.42f, 0.15f),
        Muelle = 48000f,
        Amortiguador = 5000f,
        Recorrido = 0.3f,
        FactorFangoFrontal = 0.55f,
        FactorFangoLateral = 0.5f,
        CurvaFrontal = new[] { 0.4f, 1f, 0.8f, 0.75f, 1.1f },
        CurvaLateral = new[] { 0.25f, 1f, 0.5f, 0.75f, 1f, 1.2f },
        RadioRueda = 0.45f,
        MasaRueda = 25f,
        Batalla = 3.2f,
        Via = 1.8f,
        AdelantoEjes = 0.25f,
        AlturaFuerzas = 0.15f,
        Carroceria = new CarBodyOptions
        {
            Kind = CarBodyKind.PickUp, Length = 5.3f, Width = 1.9f, GroundClearance = 0.62f, BodyHeight = 0.72f, CabinHeight = 0.72f,
            Paint = new Color(0.82f, 0.2f, 0.1f),
        },
        Sonido = IndiceSonido.sonido_uno,
    };

    /// <summary>The starter truck: a cargo truck of about 3.3 t, 0–60 km/h in about 17.4 s.</summary>
    public static readonly AjusteCoche Coche14 = new()
    {
        Indice = 14,
        Tipo = TipoVehiculo.camion,
        Masa = 3300f,
        Par = 830f,
        Relaciones = new[] { 1.0f, 1.3f, 1.6f, 1.9f, 2.2f, 2.5f },
        AnguloGiro = 32,
        ReduccionGiro = 6,
        AnguloGiroCarrera = 28,
        ReduccionGiroCarrera = 8,
        DragReductora = 0.2f,
        AngularDragReductora = 2f,
        DragAguaProfunda = 1f,
        CentroMasa = new Vector3(0f, 0.85f, 0.5f),
        CentroMasaCarrera = new Vector3(0f, 0.78f, 0.5f),
        Muelle = 70000f,
        Amortiguador = 7000f,
        Recorrido = 0.32f,
        FactorFangoFrontal = 0.6f,
        FactorFangoLateral = 0.55f,
        CurvaFrontal = new[] { 0.4f, 1f, 0.8f, 0.7f, 1f },
        CurvaLateral = new[] { 0.25f, 1f, 0.5f, 0.7f, 0.95f, 1.1f },
        RadioRueda = 0.52f,
        MasaRueda = 45f,
        Batalla = 4.0f,
        Via = 2.08f,
        AdelantoEjes = 0.6f,
        AlturaFuerzas = 0.35f,
        Carroceria = new CarBodyOptions
        {
            Kind = CarBodyKind.Truck, Length = 7.0f, Width = 2.35f, GroundClearance = 1.05f, BodyHeight = 1.0f, CabinHeight = 0.95f,
            Paint = new Color(0.16f, 0.42f, 0.7f),
        },
        Sonido = IndiceSonido.sonido_dos,
    };

    public static readonly AjusteCoche[] Todos = { Coche0, Coche14 };
}
