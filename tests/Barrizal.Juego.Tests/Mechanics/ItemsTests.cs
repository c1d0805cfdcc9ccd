/*
 * Covers the pickups from choice to payout: which template the random draws give, where items lie,
 * what collecting one changes, and when it comes back. The tests use the proving ground from
 * Mecanica.Pruebas, except the last, which loads the valley itself. Nothing moves until a test
 * steps the engine, so an assertion about the game usually follows Pasos or RunSeconds. Recoger
 * collects by putting the car on an item, and the results are read from the item, the HUD and the
 * static counters in VariablesGlobales.
 */
using System;
using System.Linq;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Mechanics;

public class ItemsTests
{
    // A seed whose first draw of 0 … 9 is c.
    static int SemillaPara(int c)
    {
        // The search has no upper bound, so c must lie in 0 to 9 or it never ends. It draws from
        // System.Random, while the caller passes the seed to GameRandom.InitState, so the theory
        // below holds only while both give the same first draw.
        for (int s = 0; ; s++) if (new Random(s).Next(0, 10) == c) return s;
    }

    /// <summary>
    /// The rows sit on the borders of the choice. With a up to 35 the item is credits, and from 36
    /// to 39 tokens. A rare worth needs b = 0 for credits, but b = 0 or 1 for tokens. Then c picks
    /// the worth: 0, 1 to 2 and 3 to 9 for credits; 0, 1 to 3 and 4 to 9 for tokens. A c of -1
    /// marks rows that expect the plain template.
    /// </summary>
    [Theory]
    [InlineData(0, 5, -1, "ItemCredito")]
    [InlineData(35, 9, -1, "ItemCredito")]
    [InlineData(35, 0, 0, "Item10000Creditos")]
    [InlineData(10, 0, 1, "Item5000Creditos")]
    [InlineData(10, 0, 2, "Item5000Creditos")]
    [InlineData(10, 0, 3, "Item1000Creditos")]
    [InlineData(0, 0, 9, "Item1000Creditos")]
    [InlineData(36, 2, -1, "ItemFicha")]
    [InlineData(39, 9, -1, "ItemFicha")]
    [InlineData(36, 1, 0, "Item1000Fichas")]
    [InlineData(39, 0, 1, "Item500Fichas")]
    [InlineData(39, 1, 3, "Item500Fichas")]
    [InlineData(36, 0, 4, "Item100Fichas")]
    [InlineData(36, 1, 9, "Item100Fichas")]
    public void The_draws_choose_the_template(int a, int b, int c, string plantilla)
    {
        var motor = Mecanica.Pruebas(TipoDesafio.libre);
        var g = motor.FindObjectOfType<GestionadorItemsEscenario>()!;
        // ElegirPlantilla makes the third draw itself, so the seed is set right before the call.
        // Set before Pruebas, it would be lost, since Pruebas seeds the generator again.
        GameRandom.InitState(c >= 0 ? SemillaPara(c) : 0);
        Assert.Equal(plantilla, g.ElegirPlantilla(a, b).Name);
    }

    /// <summary>
    /// The expected shares follow from the draws. Credits are 36/40 = 0.9, the 10000 credits 0.9 ×
    /// 1/10 × 1/10 = 0.009, and the 1000 tokens 4/40 × 2/10 × 1/10 = 0.002. Over 200000 points that
    /// is about 180000, 1800 and 400 items. The fixed seed makes the counts repeat from run to run.
    /// </summary>
    [Fact]
    public void Over_many_points_nine_in_ten_items_are_credits_and_the_top_worths_are_rare()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.libre);
        var g = motor.FindObjectOfType<GestionadorItemsEscenario>()!;
        GameRandom.InitState(7);
        const int n = 200000;
        int creditos = 0, diez_mil = 0, mil_fichas = 0;
        for (int i = 0; i < n; i++)
        {
            int a = GameRandom.Range(0, 40), b = GameRandom.Range(0, 10);
            var t = g.ElegirPlantilla(a, b);
            // The rare credit templates end in the plural "Creditos", but the plain one is
            // "ItemCredito", so it needs its own test.
            if (t.Name.EndsWith("Creditos") || t.Name == "ItemCredito") creditos++;
            if (t == g.prefab_item_10000_creditos) diez_mil++;
            if (t == g.prefab_item_1000_fichas) mil_fichas++;
        }
        Assert.InRange(creditos / (float)n, 0.895f, 0.905f);
        Assert.InRange(diez_mil / (float)n, 0.008f, 0.010f);
        Assert.InRange(mil_fichas / (float)n, 0.0017f, 0.0023f);
    }

    static Item[] Items() => GameObject.FindObjectsOfType<Item>();

    [Theory]
    [InlineData(TipoDesafio.carrera, 0.5f)]
    [InlineData(TipoDesafio.checkpoint, 1f)]
    public void Items_lie_on_the_ground_at_every_point_and_are_half_size_in_race_mode(TipoDesafio tipo, float escala)
    {
        var motor = Mecanica.Pruebas(tipo);
        motor.Pasos(1);
        var items = Items();
        var valor = items.Where(i => i.tipo_item != TipoItem.reparacion).ToArray();
        var reparacion = items.Where(i => i.tipo_item == TipoItem.reparacion).ToArray();
        // One credit or token item per child of the container, so a point left empty or filled
        // twice fails here.
        Assert.Equal(GameObject.FindWithTag("ContenedorPuntosCreditosFichas")!.Transform.ChildCount, valor.Length);
        Assert.Equal(2, reparacion.Length);
        foreach (var i in valor)
        {
            Assert.Equal(new Vector3(escala), i.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, i.Transform.Rotation);
            Assert.InRange(i.Transform.Position.Y, -0.01f, 0.01f);
        }
        // Repair items keep full size in race mode too; only credits and tokens are halved.
        foreach (var i in reparacion) Assert.Equal(Vector3.One, i.Transform.LocalScale);
        // The bigger worths have bigger models, not bigger roots.
        var grande = items.FirstOrDefault(i => i.valor_item >= 1000 && i.tipo_item == TipoItem.creditos);
        // The worths are drawn, so there may be no item of 1000 or more; the check is then
        // skipped.
        if (grande != null) Assert.Equal(new Vector3(escala), grande.Transform.LocalScale);
    }

    /// <summary>
    /// Throws when no active item of the type is left, which fails the test at the cause. The
    /// activado filter passes over items already collected.
    /// </summary>
    static Item Primero(TipoItem tipo) => Items().First(i => i.tipo_item == tipo && i.activado);

    /// <summary>
    /// Sets the car at rest just above the item and runs three fixed steps for the contact to
    /// register. It asserts nothing and leaves the car there, so callers check the outcome and move
    /// the car away if it matters.
    /// </summary>
    static void Recoger(Engine motor, Item item)
    {
        Mecanica.Poner(item.Transform.Position + new Vector3(0f, 0.3f, 0f));
        motor.Pasos(3);
    }

    [Theory]
    [InlineData(TipoDesafio.checkpoint)]
    [InlineData(TipoDesafio.libre)]
    [InlineData(TipoDesafio.transporte)]
    [InlineData(TipoDesafio.transporte_trabajos)]
    [InlineData(TipoDesafio.carrera)]
    public void Credits_and_tokens_count_in_every_challenge_type_and_repairs_do_not(TipoDesafio tipo)
    {
        var motor = Mecanica.Pruebas(tipo);
        motor.RunSeconds(3.2f);
        var credito = Primero(TipoItem.creditos);
        Recoger(motor, credito);
        Assert.False(credito.activado);
        Assert.False(credito.mesh_item.ActiveSelf);
        Assert.False(credito.collider_item.Enabled);
        Assert.Equal(1, VariablesGlobales.contador_items_recogidos);
        Assert.Equal(credito.valor_item, VariablesGlobales.creditos_conseguidos_desafio);
        Assert.Equal(credito.valor_item.ToString(), Mecanica.Hud.guitext_suma_creditos.Text);

        var ficha = Items().FirstOrDefault(i => i.tipo_item == TipoItem.fichas);
        // Whether a token lies on the ground depends on the draws, so this part runs only if one
        // exists.
        if (ficha != null)
        {
            Recoger(motor, ficha);
            Assert.Equal(2, VariablesGlobales.contador_items_recogidos);
            Assert.Equal(ficha.valor_item, VariablesGlobales.fichas_conseguidas_desafio);
        }
        // The count is 1 or 2 here, depending on whether a token was found, so the repair is
        // compared with the count just before it.
        int antes = VariablesGlobales.contador_items_recogidos;
        Recoger(motor, Primero(TipoItem.reparacion));
        Assert.Equal(antes, VariablesGlobales.contador_items_recogidos);
    }

    [Fact]
    public void A_repair_item_clears_80_damage_for_good_and_its_marker_goes()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint);
        motor.RunSeconds(3.2f);
        VariablesGlobales.damage = 80;
        var gui = motor.FindObjectOfType<GestionadorGUIItems>()!;
        // Item 0 of this array is the one marker 0 of the GUI array follows; the assertions below
        // rely on the two sharing their order.
        var items = motor.FindObjectOfType<GestionadorItemsEscenario>()!.GetArrayItemsReparacion();
        var reparacion = items[0].GetComponent<Item>()!;
        // Ahead of the car: its marker shows.
        Mecanica.Poner(reparacion.Transform.Position - new Vector3(0f, -0.5f, 30f));
        // Subtracting (0, -0.5, 30) leaves the car 0.5 above the item and 30 short of it in z.
        // Poner turns the car to +z, so the item is in front.
        motor.Pasos(2);
        Assert.True(gui.array_gui_items_reparacion[0].GameObject.ActiveSelf);
        Assert.Equal(UiSprites.Wrench, gui.array_gui_items_reparacion[0].Sprite);
        // Behind it: hidden.
        Mecanica.Poner(reparacion.Transform.Position + new Vector3(0f, 0.5f, 30f));
        motor.Pasos(2);
        Assert.False(gui.array_gui_items_reparacion[0].GameObject.ActiveSelf);

        Recoger(motor, reparacion);
        Assert.Equal(0, VariablesGlobales.damage);
        Assert.StartsWith(TextoJuego.mensaje_damage + "\n0/", Mecanica.Hud.guitext_damage.Text);
        // Back at the spot where the marker showed before. A hidden marker now comes from the
        // collected item, not from the car's position.
        Mecanica.Poner(reparacion.Transform.Position - new Vector3(0f, -0.5f, 30f));
        motor.RunSeconds(70f);
        Assert.False(reparacion.activado);
        Assert.False(gui.array_gui_items_reparacion[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_comes_back_after_its_delay_and_counts_again()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.libre);
        motor.RunSeconds(3.2f);
        var credito = Primero(TipoItem.creditos);
        Recoger(motor, credito);
        // The car must leave, or it could collect the coin again as soon as it returns and hide
        // the reactivation.
        Mecanica.Poner(new Vector3(0f, 0.6f, -300f));
        // Looks one second before the delay is up and, after two more seconds, one second past it.
        motor.RunSeconds(credito.retardo_reactivacion - 1f);
        Assert.False(credito.activado);
        motor.RunSeconds(2f);
        Assert.True(credito.activado);
        Assert.True(credito.mesh_item.ActiveSelf);
        Recoger(motor, credito);
        Assert.Equal(2, VariablesGlobales.contador_items_recogidos);
    }

    [Fact]
    public void Opponents_never_collect_items()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.carrera);
        motor.RunSeconds(3.2f);
        var credito = Primero(TipoItem.creditos);
        // A bare body with the opponents' tag, a collider and a mass stands in the item. It gets
        // ten steps, against the three that are enough for the player's car in Recoger.
        var rival = new GameObject("Rival") { Tag = "PlayerIA" };
        rival.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        var rb = rival.AddComponent<Rigidbody>();
        rb.Mass = 2000f;
        rb.Teleport(credito.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        motor.Pasos(10);
        Assert.True(credito.activado);
        Assert.Equal(0, VariablesGlobales.contador_items_recogidos);
    }

    [Fact]
    public void A_scene_without_the_containers_creates_no_items_and_hides_every_marker()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint);
        GameObject.FindWithTag("ContenedorPuntosCreditosFichas")!.SetActive(false);
        GameObject.FindWithTag("ContenedorPuntosItemsReparacion")!.SetActive(false);
        // Pruebas turns on ThrowOnComponentErrors, so a component that faults for want of its
        // container fails the test here.
        motor.Pasos(2);
        Assert.Empty(Items());
        foreach (var marca in motor.FindObjectOfType<GestionadorGUIItems>()!.array_gui_items_reparacion)
            Assert.False(marca.GameObject.ActiveSelf);
    }

    [Fact]
    public void Free_mode_in_the_valley_ends_at_the_twentieth_item_and_the_results_pay_the_reward()
    {
        var prefs = new MemoryPreferences();
        var motor = Engine.CreateHeadless(prefs);
        GameRandom.InitState(3);
        motor.ThrowOnComponentErrors = true;
        // Pruebas loads only the proving ground, so the valley is set up by hand. The mode,
        // challenge and type go in before LoadScene, the same order Pruebas keeps.
        VariablesGlobales.indice_modo_desafio_activo = 5;
        VariablesGlobales.indice_desafio_activo = 0;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        motor.LoadScene(Entornos.Valle);
        motor.RunSeconds(3.5f);
        var gl = Mecanica.Logica;
        // Twenty different items are fixed up front, so no pickup has to wait for a collected one
        // to come back.
        var valor = Items().Where(i => i.tipo_item != TipoItem.reparacion).Take(20).ToArray();
        Assert.Equal(20, valor.Length);
        int creditos = 0;
        for (int i = 0; i < 20; i++)
        {
            // Checked before each pickup, with 0 to 19 items collected, so an end that comes too
            // early names the count at which it came.
            Assert.False(gl.GetFinalCarrera(), $"the ride ended after {i} items");
            // Tokens count towards the twenty but not towards the credits expected in the wallet.
            if (valor[i].tipo_item == TipoItem.creditos) creditos += valor[i].valor_item;
            Recoger(motor, valor[i]);
            Assert.Equal(i + 1, VariablesGlobales.contador_items_recogidos);
        }
        motor.Pasos(1);
        Assert.True(gl.GetFinalCarrera());
        Assert.Equal("20/20", Mecanica.Hud.guitext_modo_libre.Text);
        // At most 2000 frames of 0.05 s, or 100 simulated seconds, so a race that never reaches
        // the results fails instead of hanging.
        for (int i = 0; i < 2000 && motor.ActiveSceneName != EscenaResultadoPartida.nombre; i++) motor.RunFrames(1, 0.05f);
        Assert.Equal(EscenaResultadoPartida.nombre, motor.ActiveSceneName);
        motor.RunSeconds(3f);
        // The preferences started empty, so the wallet holds only what this ride paid. The lower
        // bound is the collected credits plus the 10000 reward, and leaves room for further
        // payments.
        Assert.True(prefs.GetInt("Creditos", 0) >= creditos + 10000, $"wallet {prefs.GetInt("Creditos", 0)} for {creditos} collected");
    }
}
