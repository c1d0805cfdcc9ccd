using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The ground height of an environment as a function of the ground-plane position, composed from its relief's
/// pieces in a fixed order: hills (noise), terraces, canyons, the ring of ridges, river valleys, lakes, level pads, roads and
/// finally the mud pits' level surroundings. The terrain, the roads, the obstacles and the checkpoints all ask it,
/// so they agree. Without a terrain (indoors) the ground is the plane y = 0.
/// </summary>
public sealed class RelieveEntorno
{
    readonly RelieveDatos r;
    readonly Vector2[] fosos;
    readonly (Vector2 a, Vector2 b)[] tramos;
    // Where tracks end and the next begins: the checkpoints and the spawn point.
    readonly Vector2[] recodos;
    readonly float ladoFango, mezclaFango, hundimiento, pasoRejilla;
    // The free ground at each pit's centre, the level its surroundings blend to: asked for every sample near a pit.
    readonly float[] alturaFosos;

    /// <param name="tramos">The course tracks, where terraces give way to ramps (when the terraces ask for it).</param>
    public RelieveEntorno(TerrenoEntorno terreno, FangoEntorno fango, Vector2[] fosos, (Vector2 a, Vector2 b)[] tramos = null)
    {
        r = terreno?.relieve;
        this.fosos = fosos;
        this.tramos = tramos ?? Array.Empty<(Vector2, Vector2)>();
        var puntos = new System.Collections.Generic.HashSet<Vector2>();
        foreach (var (a, b) in this.tramos) { puntos.Add(a); puntos.Add(b); }
        recodos = new Vector2[puntos.Count];
        puntos.CopyTo(recodos);
        ladoFango = fango?.lado ?? 26f;
        mezclaFango = fango?.mezcla ?? 12f;
        hundimiento = fango?.hundimiento ?? 0f;
        pasoRejilla = terreno != null ? terreno.lado / (terreno.resolucion - 1) : 1f;
        alturaFosos = new float[fosos.Length];
        if (r != null)
            for (int i = 0; i < fosos.Length; i++) alturaFosos[i] = AlturaLibre(fosos[i].X, fosos[i].Y);
    }

    public bool Plano => r == null;

    /// <summary>A race course laid into the ground last, when the environment holds one.</summary>
    public RelieveCarrera pista;

    /// <summary>
    /// The ground height at (x, z), without obstacles. Around each mud pit the ground is level at the pit's height, so
    /// the renewed mud (level across its tile) lies flush with it.
    /// </summary>
    public float Altura(float x, float z)
    {
        float h = AlturaSinPista(x, z);
        return pista != null ? pista.Sobre(x, z, h) : h;
    }

    /// <summary>The ground without the race course: what the course's road level follows.</summary>
    public float AlturaSinPista(float x, float z)
    {
        if (r == null) return 0f;
        // On a pit's level ground the blend takes the pit's height whole and drops what came before it: the free
        // ground there (the dear part) is not needed. The result is the same as blending through every pit.
        int desde = 0;
        float h = 0f;
        for (int i = fosos.Length - 1; i >= 0 && desde == 0; i--)
        {
            float d = MathF.Max(MathF.Abs(x - fosos[i].X), MathF.Abs(z - fosos[i].Y)) - ladoFango * 0.5f;
            if (d < mezclaFango && Suave(d / mezclaFango) == 0f)
            {
                h = alturaFosos[i];
                desde = i + 1;
            }
        }
        if (desde == 0) h = AlturaLibre(x, z);
        for (int i = desde; i < fosos.Length; i++)
        {
            float d = MathF.Max(MathF.Abs(x - fosos[i].X), MathF.Abs(z - fosos[i].Y)) - ladoFango * 0.5f;
            if (d < mezclaFango) h = Lerp(alturaFosos[i], h, Suave(d / mezclaFango));
        }
        return h;
    }

    /// <summary>The main terrain's sample at (x, z): under a mud tile it sinks a little, so the tile's surface is the one the wheels find.</summary>
    public float AlturaTerreno(float x, float z)
    {
        float h = Altura(x, z);
        // Only samples a whole grid cell inside the tile: the ground between samples is interpolated, and a lowered
        // sample nearer the edge dragged the ground down outside the tile, leaving its edge a step up to drive into.
        float dentro = ladoFango * 0.5f - pasoRejilla;
        foreach (var f in fosos)
            if (MathF.Abs(x - f.X) < dentro && MathF.Abs(z - f.Y) < dentro) h -= hundimiento;
        return h;
    }

    float AlturaLibre(float x, float z) => r.cornisas is { } c ? Cornisas(x, z, AlturaNatural(x, z), c) : AlturaNatural(x, z);

    // Shelf roads: near each track the ground is cut level across to the track's own profile along it (the natural
    // ground under its line, averaged over a stretch), blended back into the slope by a cut bank above and a fill below.
    // Where shelves overlap (tracks leaving the same point, crossing) their profiles are averaged by their weights,
    // so the ground stays continuous whatever order the tracks come in.
    float Cornisas(float x, float z, float h, CornisasDatos c)
    {
        var p = new Vector2(x, z);
        float alcance = c.ancho * 0.5f + c.mezcla;
        float suma = 0f, pesos = 0f, maximo = 0f;
        foreach (var (a, b) in tramos)
        {
            var ab = b - a;
            float largo = ab.Length();
            if (largo < 1e-3f) continue;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / (largo * largo), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            if (d >= alcance) continue;
            // The stretch shrinks towards the ends, so two tracks meeting at a point both reach its own ground there.
            float ventana = MathF.Min(c.suavizado * 0.5f, MathF.Min(t, 1f - t) * largo);
            float paso = ventana * 0.5f / largo, perfil = 0f;
            for (int k = -2; k <= 2; k++)
            {
                var q = a + ab * (t + k * paso);
                perfil += AlturaNatural(q.X, q.Y);
            }
            Sumar(1f - Suave((d - c.ancho * 0.5f) / c.mezcla), perfil / 5f, ref suma, ref pesos, ref maximo);
        }
        // A round landing at every bend, wide enough to turn a hairpin on: it joins the shelves meeting there (levelling
        // it over them instead packed each track's climb into a short ramp at the landing's edge).
        if (c.rellano > 0f)
            foreach (var q in recodos)
            {
                float d = Vector2.Distance(p, q);
                if (d < c.rellano + c.mezcla) Sumar(1f - Suave((d - c.rellano) / c.mezcla), AlturaNatural(q.X, q.Y), ref suma, ref pesos, ref maximo);
            }
        return pesos > 0f ? Lerp(h, suma / pesos, maximo) : h;
    }

    static void Sumar(float w, float perfil, ref float suma, ref float pesos, ref float maximo)
    {
        suma += w * perfil;
        pesos += w;
        maximo = MathF.Max(maximo, w);
    }

    float AlturaNatural(float x, float z)
    {
        float h = Colinas(x, z);
        if (r.dunas is { } du) h += Dunas(x, z, du);
        if (r.terrazas is { } t)
        {
            float fuera = Rampa(x, z, t);
            float corte = Terrazas(h, t.altura_escalon, t.talud, t.fuerza);
            h = fuera < 1f ? Lerp(Terrazas(h, t.altura_escalon, t.rampa_talud, t.fuerza * t.rampa_fuerza), corte, fuera) : corte;
        }
        foreach (var c in r.canones) h = Canon(x, z, h, c);

        if (r.anillo is { } a)
        {
            float borde = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            h += a.alto * Suave((borde - a.desde) / a.ancho);
        }

        // A river valley: a flat floor at bank level, widening into the hills.
        foreach (var rio in r.rios)
        {
            float dRio = MathF.Abs(x - RioX(rio, z));
            h = Lerp(rio.nivel_orilla, h, Suave((dRio - rio.ancho) / rio.valle));
            if (dRio < rio.ancho * 0.5f)
            {
                float k = dRio / (rio.ancho * 0.5f);
                h -= rio.profundidad * (1f - k * k);
            }
        }

        // A lake: a bowl whose rim stands half a metre over the water, a shelving shore up to the hills.
        foreach (var lago in r.lagos)
        {
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(lago.centro[0], lago.centro[1]));
            float borde = lago.nivel + 0.5f;
            if (d < lago.radio) h = lago.nivel - lago.profundidad + (lago.profundidad + 0.5f) * Suave(d / lago.radio);
            else h = Lerp(borde, h, Suave((d - lago.radio) / lago.orilla));
        }

        foreach (var e in r.explanadas)
        {
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(e.centro[0], e.centro[1]));
            if (d < e.radio + e.mezcla) h = Lerp(Colinas(e.centro[0], e.centro[1]), h, Suave((d - e.radio) / e.mezcla));
        }

        // A road: level across, its own smooth profile along, blended into the hills beside it.
        foreach (var c in r.carreteras)
        {
            if (x >= c.fin + c.remate) continue;
            float dCarretera = MathF.Abs(z - CarreteraZ(c, x));
            float fin = Suave((x - c.fin) / c.remate);
            float peso = (1f - Suave((dCarretera - c.ancho * 0.5f - 1f) / c.mezcla)) * (1f - fin);
            h = Lerp(h, AlturaCarretera(c, x) + 0.05f, peso);
        }
        return h;
    }

    float Colinas(float x, float z)
    {
        var c = r.colinas;
        if (c == null) return 0f;
        float h = 0f, amp = 1f, frec = 1f / c.escala, norma = 0f;
        for (int o = 0; o < c.octavas; o++)
        {
            h += amp * PerlinNoise.Sample(x * frec + c.desfase[0] + o * c.desfase_octava[0], z * frec + c.desfase[1] + o * c.desfase_octava[1]);
            norma += amp;
            amp *= c.persistencia;
            frec *= c.lacunaridad;
        }
        if (c.exponente == 1f) return c.base_altura + c.amplitud * h / norma;
        return c.base_altura + c.amplitud * MathF.Pow(h / norma, c.exponente);
    }

    static float Dunas(float x, float z, DunasDatos d)
    {
        float a = d.rumbo * MathF.PI / 180f;
        float fase = (x * MathF.Cos(a) + z * MathF.Sin(a)) / d.longitud * MathF.Tau
                     + d.torsion * PerlinNoise.Sample(x / (d.longitud * 8f) + 3f, z / (d.longitud * 8f) + 8f);
        float ola = 0.5f + 0.5f * MathF.Sin(fase);
        float zona = PerlinNoise.Sample(x / d.escala_zona + 11f, z / d.escala_zona + 2f) + d.hacia_oeste * Suave((200f - x) / 500f);
        return d.alto * ola * ola * Suave((zona - 0.2f) / 0.8f);
    }

    static float Terrazas(float h, float altura, float talud, float fuerza)
    {
        float k = MathF.Floor(h / altura);
        float f = h / altura - k;
        float escalon = altura * (k + Suave((f - (1f - talud)) / talud));
        return Lerp(h, escalon, fuerza);
    }

    // 0 on a track (the haul road climbs the benches by ramps), 1 beyond the ramp's half-width and its blend.
    float Rampa(float x, float z, TerrazasDatos t)
    {
        if (t.rampa_pista <= 0f) return 1f;
        var p = new Vector2(x, z);
        float d = float.MaxValue;
        foreach (var (a, b) in tramos) d = MathF.Min(d, ConstructorEscenaCarrera.DistanciaSegmento(p, a, b));
        return Suave((d - t.rampa_pista) / t.rampa_mezcla);
    }

    // The canyon's floor level and the distance from its line at (x, z): the nearest of its straight stretches.
    static (float distancia, float nivel) LineaCanon(CanonDatos c, float x, float z)
    {
        var p = new Vector2(x, z);
        float mejor = float.MaxValue, nivel = 0f;
        for (int j = 0; j + 1 < c.puntos.Length; j++)
        {
            var a = new Vector2(c.puntos[j][0], c.puntos[j][1]);
            var ab = new Vector2(c.puntos[j + 1][0], c.puntos[j + 1][1]) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < mejor) { mejor = d; nivel = Lerp(c.niveles[j], c.niveles[j + 1], t); }
        }
        return (MathF.Sqrt(mejor), nivel);
    }

    // Down to the floor inside, up the walls to the ground around: level benches with steep risers between them when it has ledges.
    static float Canon(float x, float z, float h, CanonDatos c)
    {
        var (d, nivel) = LineaCanon(c, x, z);
        if (nivel >= h) return h;
        float s = Math.Clamp((d - c.ancho * 0.5f) / c.pared, 0f, 1f);
        if (s >= 1f) return h;
        if (c.bancos > 0)
        {
            float u = s * c.bancos, k = MathF.Floor(u);
            s = (k + Suave((u - k - (1f - c.talud)) / c.talud)) / c.bancos;
        }
        else s = Suave(s);
        return Lerp(nivel, h, s);
    }

    /// <summary>How far (x, z) lies outside the nearest canyon's gravel wash (negative inside it); MaxValue without one.</summary>
    public float DistanciaLecho(float x, float z)
    {
        float d = float.MaxValue;
        if (r == null) return d;
        foreach (var c in r.canones)
            if (c.lecho > 0f) d = MathF.Min(d, LineaCanon(c, x, z).distancia - c.lecho * 0.5f);
        return d;
    }

    // A road keeps a smooth profile: the hills averaged over 120 m along it.
    float AlturaCarretera(CarreteraDatos c, float x)
    {
        float suma = 0f;
        for (int k = -3; k <= 3; k++) suma += Colinas(x + k * 20f, CarreteraZ(c, x + k * 20f));
        return suma / 7f;
    }

    public static float RioX(RioDatos rio, float z) => rio.centro + rio.amplitud * MathF.Sin(z / rio.periodo);

    public static float CarreteraZ(CarreteraDatos c, float x) => c.centro + c.amplitud * MathF.Sin(x / c.periodo);

    public RioDatos[] Rios => r?.rios ?? Array.Empty<RioDatos>();
    public LagoDatos[] Lagos => r?.lagos ?? Array.Empty<LagoDatos>();
    public CarreteraDatos[] Carreteras => r?.carreteras ?? Array.Empty<CarreteraDatos>();

    public bool SobreCarretera(float x, float z, float margen)
    {
        foreach (var c in Carreteras)
            if (x < c.fin + margen && MathF.Abs(z - CarreteraZ(c, x)) < c.ancho * 0.5f + margen) return true;
        return false;
    }

    /// <summary>How far (x, z) lies outside the nearest water's edge (negative inside it): a river's half-width, a lake's radius.</summary>
    public float DistanciaAgua(float x, float z)
    {
        float d = float.MaxValue;
        foreach (var rio in Rios) d = MathF.Min(d, MathF.Abs(x - RioX(rio, z)) - rio.ancho * 0.5f);
        // Dry beds count too: nothing grows in a wash.
        foreach (var l in Lagos) d = MathF.Min(d, Vector2.Distance(new Vector2(x, z), new Vector2(l.centro[0], l.centro[1])) - l.radio);
        if (pista != null) d = MathF.Min(d, pista.DistanciaCharcas(new Vector2(x, z)));
        return d;
    }

    /// <summary>Where the leg from <paramref name="a"/> to <paramref name="b"/> crosses a river, and that river's bank level; null if it crosses none.</summary>
    public (Vector2 punto, float nivel_orilla)? CruceRio(Vector2 a, Vector2 b)
    {
        foreach (var rio in Rios)
        {
            float Lado(Vector2 p) => p.X - RioX(rio, p.Y);
            if (Lado(a) * Lado(b) > 0f) continue;
            float t0 = 0f, t1 = 1f;
            for (int i = 0; i < 30; i++)
            {
                float t = (t0 + t1) * 0.5f;
                if (Lado(Vector2.Lerp(a, b, t)) * Lado(a) > 0f) t0 = t; else t1 = t;
            }
            return (Vector2.Lerp(a, b, (t0 + t1) * 0.5f), rio.nivel_orilla);
        }
        return null;
    }

    static float Suave(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
