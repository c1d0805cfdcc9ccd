using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>
/// Drives the player car through the on-screen buttons, as fingers would, along the course line from checkpoint to
/// checkpoint (where the course's obstacles and bridges lie): steers towards a point a little ahead on the line, slows
/// for the obstacles of the active challenge and the mud pits, and for the turn at the next checkpoint, backs out
/// when stuck, puts the car back on its wheels with the HUD's flip button when it has rolled over, and closes the
/// low-range information panel with its close button when it appears. Crawling in mud or up a slope it engages low
/// range, and lets it go again on firm ground at speed. Stuck with a winch anchor ahead, it switches the winch on,
/// hooks the nearest anchor, reels in with the throttle on and lets go once it is moving again.
/// </summary>
internal sealed class PilotoAutomatico
{
    const int DedoAcelerador = 11, DedoFreno = 12, DedoGiro = 13;
    const float Paso = Clock.FixedStep;

    readonly Engine motor;
    readonly Controles controles;
    readonly Rigidbody cuerpo;
    readonly Transform coche;
    readonly GestionCheckPoints recorrido;
    readonly GameObject? panel, cerrarPanel;
    readonly GameObject? voltear;
    readonly GameLogic gl;
    readonly GestionarSalida salida_abierta;
    readonly EfectosCoche efectos;
    readonly ControlCochePlayer control;
    readonly GameObject reductoraSi, reductoraNo;
    readonly ControlWinch? winch;
    readonly bool usarCabrestante;
    const int DedoBotones = 14;

    /// <summary>Where a careful driver slows down: the centre, how far around it, and the speed there (km/h).</summary>
    readonly record struct Tramo(Vector2 centro, float radio, float kmh);
    readonly Tramo[] lentos;
    readonly Vector2 salida;

    const float CruceroLibre = 50f;     // km/h on open ground
    const float Deceleracion = 3f;      // m/s² it plans its braking with

    // With a load on the bed it drives as a careful driver would: slower everywhere, slowest where the load would jump.
    readonly bool carga;
    /// <summary>Cruising speed on open ground, km/h.</summary>
    public float Crucero { get; init; }
    /// <summary>Sideways grip it plans its cornering speed with on a course line, m/s².</summary>
    public float Agarre { get; init; } = 5f;

    // A race's course line (closed), when it follows one instead of the straight legs between checkpoints.
    readonly Vector2[]? linea;
    readonly float[]? curvaturas;
    int cerca;
    readonly float lento;               // share of each slow stretch's speed it keeps

    bool acelerador, freno;
    GameObject? giro;
    float parado, marchaAtras, volcado, atascadoEnFango, enFirme;
    // The winch: waiting for its markers after switching it on, then pulling.
    float buscandoAnclaje, tirando, enMarcha;

    public int PanelesCerrados { get; private set; }
    /// <summary>Times it engaged low range, crawling in mud or up a slope.</summary>
    public int Reductoras { get; private set; }
    public int Vuelcos { get; private set; }
    /// <summary>Times it found itself stuck and backed out, and where the last one was.</summary>
    public int Atascos { get; private set; }
    public Vector3 UltimoAtasco { get; private set; }
    public bool Terminado => gl.GetFinalCarrera();
    /// <summary>Times it got itself out with the winch.</summary>
    public int Tirones { get; private set; }

    /// <param name="linea">A closed course line sampled every few metres, as a race course is; there is no winch in a race.</param>
    public PilotoAutomatico(Engine motor, Vector2[] linea) : this(motor, usarCabrestante: false)
    {
        this.linea = linea;
        curvaturas = new float[linea.Length];
        for (int i = 0; i < linea.Length; i++)
        {
            var a = linea[(i + linea.Length - 5) % linea.Length];
            var b = linea[i];
            var c = linea[(i + 5) % linea.Length];
            float giro = MathF.Abs(MathF.Atan2(Cruz(b - a, c - b), Vector2.Dot(b - a, c - b)));
            curvaturas[i] = giro / MathF.Max(Vector2.Distance(a, c), 1f);
        }
        cerca = Cercano(Plano(coche.Position), 0, linea.Length);
    }

    static float Cruz(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    int Cercano(Vector2 p, int desde, int cuantos)
    {
        int mejor = desde;
        float d = float.MaxValue;
        for (int k = 0; k < cuantos; k++)
        {
            int i = (desde + k) % linea!.Length;
            float di = Vector2.DistanceSquared(p, linea[i]);
            if (di < d) { d = di; mejor = i; }
        }
        return mejor;
    }

    public PilotoAutomatico(Engine motor, bool usarCabrestante = true)
    {
        this.usarCabrestante = usarCabrestante;
        winch = GameObject.Find("ControlWinch")?.GetComponent<ControlWinch>();
        this.motor = motor;
        controles = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        var player = GameObject.FindWithTag("Player")!;
        cuerpo = player.GetComponent<Rigidbody>()!;
        coche = player.Transform;
        recorrido = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!;
        panel = GameObject.FindIncludingInactive("PanelInformacionReductora");
        cerrarPanel = GameObject.FindIncludingInactive("BotonCerrarPanel");
        voltear = GameObject.FindIncludingInactive("BotonVoltearCoche");
        gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
        salida_abierta = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        efectos = player.GetComponent<EfectosCoche>()!;
        control = player.GetComponent<ControlCochePlayer>()!;
        reductoraSi = controles.boton_reductora_activada;
        reductoraNo = controles.boton_reductora_desactivada;
        salida = Plano(coche.Position);
        carga = GameObject.FindGameObjectsWithTag("Carga").Length > 0 || VariablesGlobales.tipo_desafio is TipoDesafio.transporte or TipoDesafio.transporte_trabajos;
        Crucero = carga ? 30f : CruceroLibre;
        lento = carga ? 0.45f : 1f;
        lentos = Lentos(recorrido);
    }

    // The active challenge's obstacles (children of its "Obstaculos") and every mud tile of the scene.
    Tramo[] Lentos(GestionCheckPoints recorrido)
    {
        var lista = new System.Collections.Generic.List<Tramo>();
        var desafio = recorrido.Transform.Parent;
        for (int i = 0; desafio != null && i < desafio.ChildCount; i++)
        {
            var grupo = desafio.GetChild(i);
            if (grupo.GameObject.Name != "Obstaculos") continue;
            foreach (var o in grupo.Children)
            {
                var (radio, kmh) = o.GameObject.Name switch
                {
                    // Logs at a crawl: a wheel's jolt over one at 20 km/h can pitch the car nose first onto the next.
                    "Troncos" => (7f, 12f),
                    "JardinRocas" => (9f, 20f),
                    "Rampa" => (10f, 30f),
                    "Puente" => (18f, 20f),
                    "MurosNeumaticos" => (12f, 30f),
                    // Ledges are crawled: a wheel at a time.
                    "Repisas" => (17f, 8f),
                    _ => (0f, CruceroLibre),
                };
                // Logs bounce a load off the bed worst of all: a crawl.
                if (carga && o.GameObject.Name == "Troncos") kmh = 6f / lento;
                if (radio > 0f) lista.Add(new Tramo(Centro(o), radio, kmh * lento));
            }
        }
        foreach (var fango in GameObject.FindGameObjectsWithTag("Fango"))
        {
            var datos = fango.GetComponent<Barrizal.Platform.Terrain>()?.TerrainData;
            if (datos == null) continue;
            var lado = datos.Size;
            lista.Add(new Tramo(Plano(fango.Transform.Position) + new Vector2(lado.X, lado.Z) * 0.5f, lado.X * 0.5f + 3f, carga ? 15f : 25f));
        }
        return lista.ToArray();
    }

    static Vector2 Plano(Vector3 v) => new(v.X, v.Z);

    // Log and rock groups stay at the origin and place their pieces in the world: their middle is the pieces' mean.
    static Vector2 Centro(Transform o)
    {
        if (o.ChildCount == 0 || o.GameObject.Name is "Rampa" or "Puente" or "Repisas") return Plano(o.Position);
        var suma = Vector2.Zero;
        foreach (var hijo in o.Children) suma += Plano(hijo.Position);
        return suma / o.ChildCount;
    }

    /// <summary>Frames of one physics step each until the race has ended or <paramref name="limite"/> seconds of game time have passed; returns the game time at the end, NaN if it did not end.</summary>
    public float Conducir(float limite)
    {
        float inicio = Time.GameTime;
        int maximo = (int)(limite / Paso) + 2000;
        for (int i = 0; i < maximo; i++)
        {
            if (gl.GetFinalCarrera()) { SoltarTodo(); return Time.GameTime - inicio; }
            if (Time.GameTime - inicio > limite) break;
            Avanzar();
        }
        SoltarTodo();
        return float.NaN;
    }

    /// <summary>One decision and one frame of one physics step, for callers that watch the car as it goes.</summary>
    public void Avanzar()
    {
        if (gl.GetFinalCarrera()) { SoltarTodo(); motor.RunFrames(1, Paso); return; }
        Decidir();
        motor.RunFrames(1, Paso);
    }

    void Decidir()
    {
        if (panel != null && cerrarPanel != null && panel.ActiveInHierarchy)
        {
            motor.Tap(cerrarPanel);
            PanelesCerrados++;
            return;
        }
        // Rolled over and at rest: a player would press the flip button.
        volcado = coche.Up.Y < 0.3f && cuerpo.Velocity.Length() < 1f ? volcado + Paso : 0f;
        if (volcado > 1.5f && voltear != null && voltear.ActiveInHierarchy)
        {
            volcado = 0f;
            SoltarTodo();
            motor.Tap(voltear);
            Vuelcos++;
            return;
        }
        if (Reductora()) return;
        int k = VariablesGlobales.variable_contador_checkpoints;
        var puntos = recorrido.GetCheckPoints();
        if (k >= puntos.Length) { SoltarTodo(); return; }

        var aqui = Plano(coche.Position);
        var meta = Plano(puntos[k].Transform.Position);
        var desde = k == 0 ? salida : Plano(puntos[k - 1].Transform.Position);
        float kmh = cuerpo.Velocity.Length() * 3.6f;
        float avance = Vector3.Dot(cuerpo.Velocity, coche.Forward);

        // A point a little ahead on the course line; far off the line (after a recovery), straight for the checkpoint.
        var tramo = meta - desde;
        float largo = tramo.Length();
        var eje = largo > 1e-3f ? tramo / largo : Vector2.UnitY;
        float a_lo_largo = Math.Clamp(Vector2.Dot(aqui - desde, eje), 0f, largo);
        float fuera = Vector2.Distance(aqui, desde + eje * a_lo_largo);
        float mirada = 8f + 0.5f * kmh / 3.6f;
        var punto = fuera > 20f || largo - a_lo_largo < mirada ? meta : desde + eje * (a_lo_largo + mirada);
        float enLinea = float.MaxValue;
        if (linea != null)
        {
            // Along the course line: the nearest sample from a little behind to well ahead of the last one, then ahead by the look-ahead.
            cerca = Cercano(aqui, (cerca + linea.Length - 10) % linea.Length, 60);
            float paso = Vector2.Distance(linea[0], linea[1]);
            punto = linea[(cerca + (int)(mirada / paso)) % linea.Length];
            enLinea = Crucero;
            for (int j = 0; j < (int)(120f / paso); j++)
            {
                float c = curvaturas![(cerca + j) % linea.Length];
                if (c > 1e-4f) enLinea = MathF.Min(enLinea, Alcanzable(MathF.Sqrt(Agarre / c) * 3.6f, j * paso - 5f));
            }
        }
        var relativo = coche.InverseTransformPoint(new Vector3(punto.X, coche.Position.Y, punto.Y));
        float angulo = MathF.Atan2(relativo.X, relativo.Z) * MathUtil.Rad2Deg;

        if (Cabrestante(kmh)) return;

        if (marchaAtras > 0f)
        {
            // Backing out: brake held reverses once stopped; steer the other way so the nose swings round.
            marchaAtras -= Paso;
            Pedales(false, true);
            Girar(angulo > 0f ? controles.boton_izquierda : controles.boton_derecha);
            return;
        }

        bool cerrado = MathF.Abs(angulo) > 50f;
        float maxima = cerrado ? (carga ? 9f : 18f) : MathF.Abs(angulo) > 20f ? (carga ? 16f : 32f) : Crucero;
        // On a side slope a load slides to the low side: crawl across it.
        if (carga && MathF.Abs(coche.Right.Y) > 0.14f) maxima = MathF.Min(maxima, 12f);
        maxima = linea != null ? MathF.Min(maxima, enLinea) : MathF.Min(maxima, Prudente(aqui, meta, eje, k, puntos));
        bool frenar = kmh > maxima + 5f && avance > 0f;
        Pedales(!frenar && kmh < maxima, frenar);
        Girar(angulo > 3f ? controles.boton_derecha : angulo < -3f ? controles.boton_izquierda : null);

        // Stuck against something: pushing with little movement for a while. With an anchor ahead, the winch first.
        parado = acelerador && kmh < 2.5f && tirando <= 0f ? parado + Paso : 0f;
        if (parado > 3f)
        {
            parado = 0f;
            Atascos++;
            UltimoAtasco = coche.Position;
            if (usarCabrestante && winch != null && !winch.cabrestante_activado && Boton("BotonCabrestante") is { } encender)
            {
                motor.Tap(encender, DedoBotones);
                buscandoAnclaje = 1f;
            }
            else marchaAtras = 2.5f;
        }
    }

    /// <summary>The winch's part of a decision; true when it has taken the decision.</summary>
    bool Cabrestante(float kmh)
    {
        if (winch == null) return false;
        if (buscandoAnclaje > 0f)
        {
            buscandoAnclaje -= Paso;
            int i = winch.GetIndiceAnclajeMasCercano();
            // An anchor within a few metres is what it is stuck against, not a way out.
            if (i >= 0 && winch.array_anclajes_validos_cabrestante[i] is { } ancla
                && Vector3.Distance(ancla.Transform.Position, coche.Position) < 7f) i = -1;
            if (i >= 0)
            {
                buscandoAnclaje = 0f;
                motor.Tap(winch.gui_enganche_winch[i].GameObject, DedoBotones);
                if (Boton("BotonRecogerCable") is { } recoger) motor.Tap(recoger, DedoBotones);
                tirando = 0.01f;
                enMarcha = 0f;
                Tirones++;
            }
            else if (buscandoAnclaje <= 0f || winch.GetIndiceAnclajeMasCercano() >= 0)
            {
                // Nothing to hook here: switch it off and back out instead.
                Apagar();
                marchaAtras = 2.5f;
            }
            Pedales(false, false);
            return true;
        }
        if (tirando > 0f)
        {
            tirando += Paso;
            enMarcha = kmh > 6f ? enMarcha + Paso : 0f;
            // Let go once it drives on by itself, near the anchor, when the cable came off, or after a long pull.
            if (!winch.cabrestante_enganchado || winch.longitud_cable < 4f || enMarcha > 2f || tirando > 60f)
            {
                tirando = 0f;
                Apagar();
            }
        }
        return false;
    }

    void Apagar()
    {
        if (winch != null && winch.cabrestante_activado && Boton("BotonCabrestante") is { } b) motor.Tap(b, DedoBotones);
    }

    static GameObject? Boton(string nombre)
    {
        var b = GameObject.Find(nombre);
        return b != null && b.ActiveInHierarchy ? b : null;
    }

    // Crawling in mud (or up a slope) on the throttle: low range; a while on firm ground at speed: high range again. Returns true when it
    // pressed a button this frame.
    bool Reductora()
    {
        float kmh = cuerpo.Velocity.Length() * 3.6f;
        bool enFango = efectos.superficie == TipoSuperficie.fango;
        // In mud below 10 km/h; on a climb that holds it back, below 5. Held at the start gate is neither.
        atascadoEnFango = acelerador && salida_abierta.salida_permitida && kmh < (enFango ? 10f : 5f) ? atascadoEnFango + Paso : 0f;
        enFirme = !enFango ? enFirme + Paso : 0f;
        if (!control.reductora_activada && atascadoEnFango > (enFango ? 0.6f : 1.5f))
        {
            motor.Tap(reductoraSi);
            Reductoras++;
            atascadoEnFango = 0f;
            return true;
        }
        if (control.reductora_activada && enFirme > 2f && kmh > 12f)
        {
            motor.Tap(reductoraNo);
            enFirme = 0f;
            return true;
        }
        return false;
    }

    // The speed that still lets it brake, at Deceleracion, to each slow stretch ahead and to the turn at the checkpoint.
    float Prudente(Vector2 aqui, Vector2 meta, Vector2 eje, int k, GameObject[] puntos)
    {
        var rumbo = Plano(coche.Forward);
        float maxima = Crucero;
        foreach (var t in lentos)
        {
            var hacia = t.centro - aqui;
            float d = hacia.Length();
            if (d > t.radio && Vector2.Dot(hacia, rumbo) <= 0f) continue;
            maxima = MathF.Min(maxima, Alcanzable(t.kmh, d - t.radio));
        }
        if (k + 1 < puntos.Length)
        {
            var siguiente = Vector2.Normalize(Plano(puntos[k + 1].Transform.Position) - meta);
            float giro = MathF.Acos(Math.Clamp(Vector2.Dot(eje, siguiente), -1f, 1f)) * MathUtil.Rad2Deg;
            // A hairpin is taken at walking pace: the shelf at its bend is only so wide.
            float curva = giro > 130f ? (carga ? 7f : 11f) : giro > 60f ? (carga ? 9f : 20f) : giro > 30f ? (carga ? 16f : 32f) : Crucero;
            maxima = MathF.Min(maxima, Alcanzable(curva, Vector2.Distance(aqui, meta) - 4f));
        }
        return maxima;
    }

    static float Alcanzable(float kmh, float metros)
    {
        float v = kmh / 3.6f;
        return MathF.Sqrt(v * v + 2f * Deceleracion * MathF.Max(metros, 0f)) * 3.6f;
    }

    void Pedales(bool acelerar, bool frenar)
    {
        if (acelerar != acelerador)
        {
            if (acelerar) motor.PointerDown(controles.boton_acelerador, DedoAcelerador); else motor.PointerUp(controles.boton_acelerador, DedoAcelerador);
            acelerador = acelerar;
        }
        if (frenar != freno)
        {
            if (frenar) motor.PointerDown(controles.boton_frenar, DedoFreno); else motor.PointerUp(controles.boton_frenar, DedoFreno);
            freno = frenar;
        }
    }

    void Girar(GameObject? boton)
    {
        if (boton == giro) return;
        if (giro != null) motor.PointerUp(giro, DedoGiro);
        if (boton != null) motor.PointerDown(boton, DedoGiro);
        giro = boton;
    }

    void SoltarTodo()
    {
        Pedales(false, false);
        Girar(null);
    }
}
