using System.Globalization;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The suspension tuning menu: three sliders move the four wheels' spring, damper and travel around the car's own
/// values at once; closing saves the tuning for the selected car, so its next race starts with it. Races against
/// opponents drive on one fixed suspension and ignore the tuning.
/// </summary>
public class MenuConfiguracionSuspension : Component
{
    public GameObject player;
    public ParametrosCoche script_parametros_coche;
    public WheelCollider rueda_delantera_derecha;
    public WheelCollider rueda_delantera_izquierda;
    public WheelCollider rueda_trasera_derecha;
    public WheelCollider rueda_trasera_izquierda;
    public float valor_inicial_spring;
    public float valor_inicial_damper;
    public float valor_inicial_altura_suspension;
    public Slider scroll_bar_spring;
    public Slider scroll_bar_damper;
    public Slider scroll_bar_altura_suspension;
    public float valor_spring;
    public float valor_damper;
    public float valor_altura_suspension;
    public Label texto_valor_spring;
    public Label texto_valor_damper;
    public Label texto_valor_altura_suspension;
    public GameObject menu_suspension;
    public GUICarrera script_gui_carrera;

    /// <summary>The fixed suspension of races against opponents.</summary>
    public const float spring_modo_carrera = 35000f, damper_modo_carrera = 6000f, objetivo_modo_carrera = 0.2f, altura_modo_carrera = 0.3f;

    // Front right, front left, rear right, rear left.
    private readonly WheelCollider[] ruedas = new WheelCollider[4];
    private bool estaba_abierto;

    protected override void OnDisable()
    {
        var ui = UiSystem.Current;
        if (ui != null) ui.Focus.BackRequested -= CerrarMenuSuspension;
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        script_parametros_coche = player?.GetComponent<ParametrosCoche>();
        if (script_parametros_coche == null) { Enabled = false; return; }
        rueda_delantera_derecha = script_parametros_coche.GetWheelColliderDelanteroDerecho();
        rueda_delantera_izquierda = script_parametros_coche.GetWheelColliderDelanteroIzquierdo();
        rueda_trasera_derecha = script_parametros_coche.GetWheelColliderTraseroDerecho();
        rueda_trasera_izquierda = script_parametros_coche.GetWheelColliderTraseroIzquierdo();
        ruedas[0] = rueda_delantera_derecha;
        ruedas[1] = rueda_delantera_izquierda;
        ruedas[2] = rueda_trasera_derecha;
        ruedas[3] = rueda_trasera_izquierda;
        var propia = script_parametros_coche.GetConfiguracionSuspension();
        valor_inicial_spring = propia[0];
        valor_inicial_damper = propia[1];
        valor_inicial_altura_suspension = propia[2];

        EstablecerValoresGuardadosSuspension();
        if (VariablesGlobales.tipo_desafio == TipoDesafio.carrera)
        {
            EstablecerValoresSuspensionModoCarrera();
            Enabled = false;
        }
    }

    protected override void Update()
    {
        Foco();
        if (scroll_bar_spring != null && scroll_bar_spring.Value != valor_spring)
        {
            valor_spring = scroll_bar_spring.Value;
            float k = ValorSpring(valor_inicial_spring, valor_spring);
            var actual = rueda_delantera_derecha.SuspensionSpring;
            for (int i = 0; i < 4; i++) ruedas[i].SuspensionSpring = new JointSpring(k, actual.Damper, actual.TargetPosition);
            MostrarSpring();
        }
        if (scroll_bar_damper != null && scroll_bar_damper.Value != valor_damper)
        {
            valor_damper = scroll_bar_damper.Value;
            float c = ValorDamper(valor_inicial_damper, valor_damper);
            var actual = rueda_delantera_derecha.SuspensionSpring;
            for (int i = 0; i < 4; i++) ruedas[i].SuspensionSpring = new JointSpring(actual.Spring, c, actual.TargetPosition);
            MostrarDamper();
        }
        if (scroll_bar_altura_suspension != null && scroll_bar_altura_suspension.Value != valor_altura_suspension)
        {
            valor_altura_suspension = scroll_bar_altura_suspension.Value;
            rueda_delantera_derecha.SuspensionDistance = ValorAltura(valor_inicial_altura_suspension, valor_altura_suspension);
            for (int i = 1; i < 4; i++) ruedas[i].SuspensionDistance = rueda_delantera_derecha.SuspensionDistance;
            MostrarAltura();
        }
    }

    /// <summary>Spring for slider position <paramref name="s"/>: the car's own ±25,000 N/m.</summary>
    public static float ValorSpring(float propio, float s) => propio + 50000f * s - 25000f;

    /// <summary>Damper for slider position <paramref name="s"/>: the car's own ±2,000 N·s/m.</summary>
    public static float ValorDamper(float propio, float s) => propio + 4000f * s - 2000f;

    /// <summary>Suspension travel for slider position <paramref name="s"/>: the car's own ±0.1 m.</summary>
    public static float ValorAltura(float propio, float s) => (s - 0.5f) * 0.2f + propio;

    /// <summary>
    /// Applies the selected car's saved record. A car never tuned has no record (its spring reads 0): it keeps its own
    /// values rather than driving its first physics steps on no spring at all.
    /// </summary>
    public void EstablecerValoresGuardadosSuspension()
    {
        var datos = VariablesGlobalesCoches.GetConfiguracionSuspensionGuardado(VariablesGlobalesCoches.coche_seleccionado);
        bool guardado = datos[0] > 0f;
        float k = guardado ? datos[0] : valor_inicial_spring;
        float c = guardado ? datos[1] : valor_inicial_damper;
        float d = guardado ? datos[2] : valor_inicial_altura_suspension;
        float objetivo = rueda_delantera_derecha.SuspensionSpring.TargetPosition;
        for (int i = 0; i < 4; i++)
        {
            ruedas[i].SuspensionSpring = new JointSpring(k, c, objetivo);
            ruedas[i].SuspensionDistance = d;
        }
        if (scroll_bar_spring != null) scroll_bar_spring.Value = datos[3];
        if (scroll_bar_damper != null) scroll_bar_damper.Value = datos[4];
        if (scroll_bar_altura_suspension != null) scroll_bar_altura_suspension.Value = datos[5];
        MostrarSpring();
        MostrarDamper();
        MostrarAltura();
    }

    public void EstablecerValoresSuspensionModoCarrera()
    {
        for (int i = 0; i < 4; i++)
        {
            if (ruedas[i] == null) continue;
            ruedas[i].SuspensionSpring = new JointSpring(spring_modo_carrera, damper_modo_carrera, objetivo_modo_carrera);
            ruedas[i].SuspensionDistance = altura_modo_carrera;
        }
    }

    /// <summary>Puts the three sliders in the middle; the next frame gives the wheels the car's own values again.</summary>
    public void ResetearValoresSuspension()
    {
        if (scroll_bar_spring != null) scroll_bar_spring.Value = 0.5f;
        if (scroll_bar_damper != null) scroll_bar_damper.Value = 0.5f;
        if (scroll_bar_altura_suspension != null) scroll_bar_altura_suspension.Value = 0.5f;
    }

    public void CerrarMenuSuspension()
    {
        script_gui_carrera?.CerrarMenuConfiguracionSuspension();
        if (rueda_delantera_derecha == null) return;
        // The sliders may have moved since the last frame; the record keeps what the wheels have.
        Update();
        var muelle = rueda_delantera_derecha.SuspensionSpring;
        VariablesGlobalesCoches.SetConfiguracionSuspensionGuardado(VariablesGlobalesCoches.coche_seleccionado, new[]
        {
            muelle.Spring, muelle.Damper, rueda_delantera_derecha.SuspensionDistance,
            scroll_bar_spring?.Value ?? 0.5f, scroll_bar_damper?.Value ?? 0.5f, scroll_bar_altura_suspension?.Value ?? 0.5f,
        });
    }

    // While the menu is open the arrows and Enter work its sliders and buttons and Esc closes it, as a dialog's do;
    // while driving they belong to the car.
    private void Foco()
    {
        bool abierto = menu_suspension != null && menu_suspension.ActiveSelf;
        if (abierto == estaba_abierto) return;
        estaba_abierto = abierto;
        var ui = UiSystem.Current;
        if (ui == null) return;
        if (abierto) ui.Focus.BackRequested += CerrarMenuSuspension;
        else ui.Focus.BackRequested -= CerrarMenuSuspension;
        ui.Focus.Enabled = abierto;
        ui.Focus.Select(abierto ? scroll_bar_spring : null);
    }

    // Read-outs are rewritten only when a slider moves, never per frame.
    private void MostrarSpring() => Poner(texto_valor_spring, rueda_delantera_derecha.SuspensionSpring.Spring, "N0", " N/m");

    private void MostrarDamper() => Poner(texto_valor_damper, rueda_delantera_derecha.SuspensionSpring.Damper, "N0", " N/sec");

    private void MostrarAltura() => Poner(texto_valor_altura_suspension, rueda_delantera_derecha.SuspensionDistance, "N2", " mts");

    private static void Poner(Label texto, float valor, string formato, string unidad)
    {
        if (texto != null) texto.Text = valor.ToString(formato, CultureInfo.CurrentCulture) + unidad;
    }
}
