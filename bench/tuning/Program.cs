using System;
using System.Numerics;
using System.Text;
using Barrizal.Juego;
using Barrizal.Platform;

// Every car (or the ones named on the command line) on the proving ground, pedals pressed through the on-screen
// controls, one physics step per frame: the sprint the catalogue's acceleration figure stands for (0-100 km/h, 0-60
// for a truck) against that figure, the speeds it changes gear at, its top speed on the flat, the 60-0 km/h braking
// distance and whether it stayed on its wheels throughout. For re-tuning the rows of AjustesCoches.
const float step = Clock.FixedStep;

Console.WriteLine("car  CV    kg  torque  low   sprint  figure  off   gear changes (km/h)      top km/h  60-0 m  upright");
for (int coche = 0; coche < 20; coche++)
{
    if (args.Length > 0 && Array.IndexOf(args, coche.ToString()) < 0) continue;
    Measure(coche);
}

static void Measure(int coche)
{
    var engine = Engine.CreateHeadless(new MemoryPreferences());
    VariablesGlobales.tipo_desafio = TipoDesafio.libre;
    VariablesGlobalesCoches.coche_seleccionado = coche;
    engine.LoadScene(EscenaPruebas.Nombre);
    var control = engine.FindObjectOfType<ControlCochePlayer>()!;
    var parameters = control.GetComponent<ParametrosCoche>()!;
    var body = control.GetComponent<Rigidbody>()!;
    var accelerator = GameObject.FindIncludingInactive("BotonAcelerador")!;
    var brake = GameObject.FindIncludingInactive("BotonFrenar")!;
    bool upright = true;
    float Kmh() => body.Velocity.Length() * 3.6f;
    void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            engine.RunFrames(1, step);
            upright &= body.Transform.Up.Y > 0.9f;
            // The straight's far end: back to its start at the same speed.
            if (body.Transform.Position.Z > 330f)
                body.Teleport(new Vector3(0f, body.Transform.Position.Y, EscenaPruebas.Salida.Z), Quaternion.Identity);
        }
    }
    engine.RunFrames(160, step);

    bool truck = parameters.tipo_vehiculo == TipoVehiculo.camion;
    float target = truck ? 60f : 100f;
    float figure = VariablesGlobalesCoches.ModificadoresParametrosCoche(1, coche);
    var changes = new StringBuilder();
    int gear = control.marcha_actual, frames = 0;
    engine.PointerDown(accelerator, 1);
    float sprint = float.NaN;
    while (frames * step < 120f)
    {
        Steps(1);
        frames++;
        if (control.marcha_actual != gear)
        {
            gear = control.marcha_actual;
            changes.Append(changes.Length > 0 ? " " : "").Append(control.velocidad_rigidbody_km_h.ToString("0"));
        }
        if (float.IsNaN(sprint) && Kmh() >= target) sprint = frames * step;
        if (!float.IsNaN(sprint) && gear == 5) break;
    }

    // Top speed: until two seconds change it by less than 0.2 km/h.
    float before = Kmh();
    for (int i = 0; i < 60; i++)
    {
        Steps(100);
        if (MathF.Abs(Kmh() - before) < 0.2f) break;
        before = Kmh();
    }
    float top = Kmh();

    // Braking from 60 km/h on a fresh straight.
    body.Teleport(EscenaPruebas.Salida + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
    body.Velocity = Vector3.UnitZ * (60f / 3.6f);
    body.AngularVelocity = Vector3.Zero;
    engine.PointerUp(accelerator, 1);
    engine.PointerDown(brake, 1);
    var from = body.Transform.Position;
    for (int i = 0; i < 1000 && Vector3.Dot(body.Velocity, body.Transform.Forward) > 0.05f; i++) Steps(1);
    float stop = Vector3.Distance(from, body.Transform.Position);

    Console.WriteLine($"{coche,3} {VariablesGlobalesCoches.ModificadoresParametrosCoche(0, coche),4:0} {body.Mass,5:0} {parameters.engine_torque,6:0} {parameters.caballos_extra_reductora,5:0} " +
                      $"{sprint,7:0.00} {figure,7:0.0} {(sprint / figure - 1f) * 100f,4:+0;-0;0}%  {changes,-24} {top,8:0} {stop,7:0.0}  {upright}");
}
