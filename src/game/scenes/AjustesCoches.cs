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
    /// <summary>What the model carries beyond its body and four wheels.</summary>
    public DetallesModelo Detalles { get; init; }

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
        // The suspension menu moves these by up to 25,000 N/m, 2,000 N·s/m and 0.1 m either way, unclamped.
        if (Muelle <= 25000f) Falla(nameof(Muelle), "must be above 25,000 N/m, or the softest setting has no spring");
        if (Amortiguador <= 2000f) Falla(nameof(Amortiguador), "must be above 2,000 N·s/m, or the softest setting has no damper");
        if (Recorrido <= 0.1f) Falla(nameof(Recorrido), "must be above 0.1 m, or the lowest setting has no travel");
    }
}

/// <summary>Pieces a car model adds to its body and wheels, so cars of one body kind still look apart.</summary>
[System.Flags]
public enum DetallesModelo
{
    Ninguno = 0,
    RuedasGemelas = 1,       // a second tyre outboard of each rear wheel
    SuspensionVista = 2,     // arms and coil-overs from the frame to every wheel, no fenders hiding them
    Antivuelco = 4,          // a roll bar or cage over the cab or bed
    BarraLuces = 8,          // a row of lamps on the roof
    RuedaRepuesto = 16,      // a spare wheel on the tail or the bed
    Defensa = 32,            // a bull bar on the nose
    Baca = 64,               // a roof rack
    SuspensionArticulada = 128, // in a race the exposed arms, struts and hubs follow the wheels (the buggy)
}

/// <summary>The tuning table of the twenty player cars.</summary>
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
        ExtraReductora = ExtraReductora(14, 3300f, 0.52f, 1f),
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

    /// <summary>
    /// Low-range extra torque per transfer-case percent, per kilogram of mass and metre of wheel radius, at a gear
    /// scale of 1 (the starter's 1000 N·m). Scaling by mass, radius and gearing makes the boost's pull per tonne
    /// follow the catalogue figure, so a heavy car with a high figure is not out-climbed by a light one with a low.
    /// </summary>
    private const float ReductoraPorCiento = 1000f / (10f * 2900f * 0.45f);

    private static float ExtraReductora(int indice, float masa, float radio_rueda, float escala_marchas) =>
        VariablesGlobalesCoches.ModificadoresParametrosCoche(3, indice) * ReductoraPorCiento * escala_marchas * masa * radio_rueda;

    private static float[] Marchas(float[] base_, float escala)
    {
        var r = new float[base_.Length];
        for (int i = 0; i < r.Length; i++) r[i] = base_[i] * escala;
        return r;
    }

    /// <summary>
    /// A car derived from a reference one of its kind. Its torque is the reference's per catalogue horsepower, so
    /// power alone orders the torques; the gearing (<paramref name="escala_marchas"/>, which divides the torque at
    /// every gear) then sets the catalogue's acceleration time for the car's mass and wheels, measured on the
    /// proving ground.
    /// </summary>
    private static AjusteCoche Derivado(AjusteCoche base_, int indice, float masa, float escala_marchas, CarBodyOptions carroceria,
        float radio_rueda, float batalla, float via, IndiceSonido sonido, DetallesModelo detalles = DetallesModelo.Ninguno, float adelanto = 0.25f)
    {
        float potencia = VariablesGlobalesCoches.ModificadoresParametrosCoche(0, indice);
        float potencia_base = VariablesGlobalesCoches.ModificadoresParametrosCoche(0, base_.Indice);
        float escala = masa / base_.Masa;
        return base_ with
        {
            Indice = indice,
            Masa = masa,
            Par = base_.Par * potencia / potencia_base,
            Relaciones = Marchas(base_.Relaciones, escala_marchas),
            ExtraReductora = ExtraReductora(indice, masa, radio_rueda, escala_marchas),
            Muelle = base_.Muelle * escala,
            Amortiguador = base_.Amortiguador * escala,
            Carroceria = carroceria,
            RadioRueda = radio_rueda,
            MasaRueda = base_.MasaRueda * radio_rueda / base_.RadioRueda,
            Batalla = batalla,
            Via = via,
            AdelantoEjes = adelanto,
            CentroMasa = new Vector3(0f, carroceria.GroundClearance * 0.8f, base_.CentroMasa.Z),
            CentroMasaCarrera = new Vector3(0f, carroceria.GroundClearance * 0.68f, base_.CentroMasa.Z),
            Sonido = sonido,
            Detalles = detalles,
        };
    }

    private static CarBodyOptions Pickup(float largo, float ancho, float bajo, float cuerpo, float cabina, Color pintura) => new()
    {
        Kind = CarBodyKind.PickUp, Length = largo, Width = ancho, GroundClearance = bajo, BodyHeight = cuerpo, CabinHeight = cabina, Paint = pintura,
    };

    private static CarBodyOptions Suv(float largo, float ancho, float bajo, float cuerpo, float cabina, Color pintura) =>
        Pickup(largo, ancho, bajo, cuerpo, cabina, pintura) with { Kind = CarBodyKind.Suv };

    private const DetallesModelo Trofeo = DetallesModelo.Antivuelco | DetallesModelo.BarraLuces | DetallesModelo.RuedaRepuesto;

    // Each row: the index; the mass, within a fifth of the grip figure in tonnes (the trucks at it or above: both
    // show 3 t, and the heavy one still outweighs the starter); and the gear scale that puts the sprint on the
    // catalogue's time, as measured by bench/tuning. A car with more power than its time asks for gets longer
    // gearing (above 1), one quicker than its power shorter gearing.
    public static readonly AjusteCoche Coche1 = Derivado(Coche0, 1, 2800f, 0.942f, Pickup(4.9f, 1.85f, 0.6f, 0.7f, 0.7f, new Color(0.95f, 0.95f, 0.93f)),
        0.43f, 3.0f, 1.74f, IndiceSonido.sonido_uno);
    public static readonly AjusteCoche Coche2 = Derivado(Coche0, 2, 2400f, 1.11f, Pickup(5.0f, 1.8f, 0.58f, 0.8f, 0.66f, new Color(0.3f, 0.5f, 0.72f)),
        0.42f, 3.1f, 1.7f, IndiceSonido.sonido_cero, DetallesModelo.Defensa);
    public static readonly AjusteCoche Coche3 = Derivado(Coche0, 3, 2300f, 1.182f, Pickup(4.7f, 1.76f, 0.56f, 0.66f, 0.68f, new Color(0.98f, 0.76f, 0.12f)),
        0.41f, 2.9f, 1.68f, IndiceSonido.sonido_tres, DetallesModelo.Antivuelco);
    public static readonly AjusteCoche Coche4 = Derivado(Coche0, 4, 2100f, 1.28f, Pickup(4.4f, 1.7f, 0.55f, 0.64f, 0.66f, new Color(0.25f, 0.62f, 0.3f)),
        0.4f, 2.7f, 1.62f, IndiceSonido.sonido_tres);
    public static readonly AjusteCoche Coche5 = Derivado(Coche0, 5, 2600f, 1.226f, Pickup(5.9f, 2.05f, 0.68f, 0.82f, 0.74f, new Color(0.62f, 0.64f, 0.66f)),
        0.46f, 3.7f, 1.86f, IndiceSonido.sonido_dos, DetallesModelo.RuedasGemelas | DetallesModelo.Defensa);
    public static readonly AjusteCoche Coche6 = Derivado(Coche0, 6, 2200f, 1.141f, Suv(4.3f, 1.8f, 0.6f, 0.72f, 0.82f, new Color(0.55f, 0.5f, 0.36f)),
        0.42f, 2.5f, 1.64f, IndiceSonido.sonido_uno, DetallesModelo.RuedaRepuesto | DetallesModelo.Baca, 0f);
    public static readonly AjusteCoche Coche7 = Derivado(Coche0, 7, 1700f, 1.131f, Suv(3.5f, 1.6f, 0.52f, 0.66f, 0.78f, new Color(0.2f, 0.55f, 0.62f)),
        0.36f, 2.2f, 1.44f, IndiceSonido.sonido_tres, DetallesModelo.RuedaRepuesto, 0f);
    public static readonly AjusteCoche Coche8 = Derivado(Coche0, 8, 2800f, 1.034f, Suv(4.8f, 1.95f, 0.6f, 0.74f, 0.72f, new Color(0.34f, 0.4f, 0.46f)),
        0.45f, 2.9f, 1.7f, IndiceSonido.sonido_uno, DetallesModelo.Ninguno, 0.05f);
    public static readonly AjusteCoche Coche9 = Derivado(Coche0, 9, 3000f, 0.867f, Suv(4.6f, 2.1f, 1.0f, 0.7f, 0.66f, new Color(0.45f, 0.12f, 0.6f)),
        0.72f, 3.0f, 2.0f, IndiceSonido.sonido_cero, DetallesModelo.SuspensionVista | DetallesModelo.BarraLuces, 0f);
    public static readonly AjusteCoche Coche10 = Derivado(Coche0, 10, 3000f, 0.88f, Suv(5.1f, 1.9f, 0.58f, 0.72f, 0.7f, new Color(0.42f, 0.1f, 0.12f)),
        0.44f, 3.1f, 1.68f, IndiceSonido.sonido_uno, DetallesModelo.Baca, 0.05f);
    public static readonly AjusteCoche Coche11 = Derivado(Coche0, 11, 3200f, 1.129f, Suv(5.2f, 2.0f, 0.66f, 0.8f, 0.78f, new Color(0.85f, 0.85f, 0.86f)),
        0.47f, 3.2f, 1.76f, IndiceSonido.sonido_cero, DetallesModelo.Defensa, 0.05f);
    public static readonly AjusteCoche Coche12 = Derivado(Coche0, 12, 2800f, 0.846f, Suv(4.7f, 1.98f, 0.54f, 0.68f, 0.62f, new Color(0.1f, 0.35f, 0.85f)),
        0.44f, 2.9f, 1.74f, IndiceSonido.sonido_tres, DetallesModelo.Ninguno, 0.05f);
    public static readonly AjusteCoche Coche13 = Derivado(Coche0, 13, 2800f, 0.772f, Suv(4.9f, 1.95f, 0.7f, 0.78f, 0.8f, new Color(0.82f, 0.72f, 0.52f)),
        0.47f, 2.9f, 1.72f, IndiceSonido.sonido_dos, DetallesModelo.Baca | DetallesModelo.Defensa | DetallesModelo.RuedaRepuesto, 0.05f);
    public static readonly AjusteCoche Coche15 = Derivado(Coche14, 15, 3600f, 1.066f, Coche14.Carroceria with
        {
            Length = 7.8f, Width = 2.45f, GroundClearance = 1.1f, BodyHeight = 1.05f, CabinHeight = 1.0f, Paint = new Color(0.9f, 0.55f, 0.1f),
        },
        0.54f, 4.6f, 2.14f, IndiceSonido.sonido_dos, DetallesModelo.RuedasGemelas, 0.7f);
    public static readonly AjusteCoche Coche16 = Derivado(Coche0, 16, 3000f, 0.911f, Pickup(5.5f, 2.1f, 0.8f, 0.72f, 0.7f, new Color(0.95f, 0.42f, 0.08f)),
        0.52f, 3.4f, 1.96f, IndiceSonido.sonido_cero, Trofeo);
    public static readonly AjusteCoche Coche17 = Derivado(Coche0, 17, 2600f, 1.088f, Suv(3.9f, 1.5f, 0.62f, 0.5f, 0.62f, new Color(0.85f, 0.9f, 0.15f)),
        0.5f, 2.7f, 1.95f, IndiceSonido.sonido_tres, DetallesModelo.SuspensionVista | DetallesModelo.SuspensionArticulada | DetallesModelo.Antivuelco, 0f);
    public static readonly AjusteCoche Coche18 = Derivado(Coche0, 18, 3000f, 0.881f, Pickup(5.4f, 2.05f, 0.72f, 0.68f, 0.66f, new Color(0.08f, 0.5f, 0.45f)),
        0.5f, 3.35f, 1.92f, IndiceSonido.sonido_tres, DetallesModelo.Antivuelco | DetallesModelo.BarraLuces);
    public static readonly AjusteCoche Coche19 = Derivado(Coche0, 19, 3000f, 0.915f, Pickup(5.6f, 2.12f, 0.78f, 0.74f, 0.72f, new Color(0.7f, 0.08f, 0.1f)),
        0.53f, 3.45f, 1.98f, IndiceSonido.sonido_cero, Trofeo | DetallesModelo.Defensa);

    public static readonly AjusteCoche[] Todos =
    {
        Coche0, Coche1, Coche2, Coche3, Coche4, Coche5, Coche6, Coche7, Coche8, Coche9,
        Coche10, Coche11, Coche12, Coche13, Coche14, Coche15, Coche16, Coche17, Coche18, Coche19,
    };
}
