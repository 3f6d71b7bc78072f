/*
 * Starts the real game on a content folder and walks the world it builds, collecting one line of
 * text for each lookup that would fail in play. Run checks the fixed pictures, starts the menu
 * scene and checks it, loads the level scene into the same world and checks that with the level
 * data, then builds each template once. The scene checks report through a delegate that appends to
 * the one list Run returns, so a failed check does not stop the next. An exception of an expected
 * type ends just its own stage, except at the start, where without a world there is nothing more
 * to look at.
 */
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Physics;
using WardShift.Engine.Rendering;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.boot;

/// <summary>
/// Proves the content holds every object, child, tag, area, sprite, state and clip the rules look up,
/// and that every level's data keeps the level invariants. Each problem names where it is.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// An empty list means the content passed. Content faults come back as text, but an exception
    /// of a type not named in the catch clauses still leaves this method.
    /// </summary>
    public static IReadOnlyList<string> Run(ContentLibrary content)
    {
        var problems = new List<string>();
        // The message is put together before the call, even when the check passes, so an
        // expression inside a message must not fail on missing objects.
        void Check(bool ok, string message) { if (!ok) problems.Add(message); }

        // Done before the world is built, so picture problems are listed even when the game cannot
        // start.
        foreach (var path in Pictures.Fixed) CheckSprite(content, path, problems);

        World world;
        try
        {
            world = GameBoot.Start(content, new MemoryStore(), 1);
        }
        catch (ContentException e) { problems.Add($"{GameBoot.MenuScene}: {e.Message}"); return problems; }
        // The checks follow fields and indexes without guarding each step, so half-filled content
        // can throw here. That becomes one problem for the scene: what was found before it stays
        // listed, and the rest of the menu checks are skipped.
        try { CheckMenu(world, Check); }
        catch (Exception e) when (e is ContentException or InvalidCastException or ArgumentOutOfRangeException or NullReferenceException)
        { problems.Add($"{GameBoot.MenuScene}: {e.Message}"); }

        try
        {
            // The scene load takes the menu's objects away, so CheckMenu has to be finished by
            // now.
            world.LoadSceneNow(1);
            CheckLevel(world, Check);
            var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
            // The tags of the nurse's item templates are the medicine names, used for the pictures
            // here and for the level data below. Without a nurse, which CheckLevel has already
            // reported, the list is empty and no medicine picture is checked.
            string[] names = nurse != null ? Array.ConvertAll(nurse.items, t => t.Root.Tag) : [];
            foreach (var name in names) CheckSprite(content, Pictures.Medicine(name), problems);
            var levels = LevelData.Load(content);
            // The level page's buttons, the stored stars and "next level" all count on every level being there.
            Check(levels.Count == ProgressKeys.LevelCount, $"content/{LevelData.File}: holds {levels.Count} levels; the game has {ProgressKeys.LevelCount}");
            foreach (var level in levels) problems.AddRange(level.Problems(names));
        }
        catch (Exception e) when (e is ContentException or InvalidCastException or ArgumentOutOfRangeException or NullReferenceException)
        { problems.Add($"{GameBoot.LevelScene}: {e.Message}"); }

        // Play copies templates (and the templates their fields name) only when it needs them: each is built once now.
        foreach (var name in content.TemplateNames())
        {
            // The try is inside the loop, so one broken template adds its own problem and the
            // others are still built.
            try { world.TryBuild(content.Template(name)); }
            catch (Exception e) when (e is ContentException or InvalidCastException or ArgumentOutOfRangeException or NullReferenceException)
            { problems.Add($"templates/{name}.json: {e.Message}"); }
        }
        return problems;
    }

    // A sprite the rules set by path is loaded now, so a damaged picture is found before play first shows it.
    static string? SpriteProblem(ContentLibrary content, string path)
    {
        // Returns null when the sprite is fine. Presence is asked first, so an absent file gets a
        // plain message and a file that is there but does not load gets the loader's own.
        if (!content.HasSprite(path)) return $"sprite \"{path}\" is missing";
        try
        {
            content.Sprite(path);
            return null;
        }
        catch (ContentException e) { return e.Message; }
    }

    /// <summary>
    /// For callers that hold the list itself; CheckPatientTemplate calls SpriteProblem directly so
    /// that it can put the template's name before the problem.
    /// </summary>
    static void CheckSprite(ContentLibrary content, string path, List<string> problems)
    {
        if (SpriteProblem(content, path) is { } problem) problems.Add(problem);
    }

    /// <summary>
    /// Looks at direct children only and gives the first with exactly this name. A null parent
    /// gives null, so a lookup that already failed can be passed in.
    /// </summary>
    static GameObject? ChildNamed(GameObject? o, string name)
    {
        for (int i = 0; o != null && i < o.ChildCount; i++)
            if (o.GetChild(i).Name == name) return o.GetChild(i);
        return null;
    }

    /// <summary>
    /// Follows child indexes downwards: Child(canvas, 0, 4, 0) is the canvas's child 0, then that
    /// one's child 4, then its child 0. A null start or a step that does not exist gives null
    /// instead of an exception, so a broken path fails its own check and the following checks still
    /// run.
    /// </summary>
    static GameObject? Child(GameObject? o, params int[] path)
    {
        foreach (var k in path)
        {
            if (o == null || k >= o.ChildCount) return null;
            o = o.GetChild(k);
        }
        return o;
    }

    static void CheckMenu(World w, Action<bool, string> check)
    {
        string at = GameBoot.MenuScene;
        var gmObj = w.Find("GameManager");
        var gm = gmObj?.Get<GameManager>();
        check(gm != null, $"{at}: no object \"GameManager\" with GameManager");
        // Without the manager, the checks on its fields would only repeat the one fault, so they
        // are left out.
        if (gm != null)
        {
            check(gmObj!.Get<SoundPlayer>() != null, $"{at}: \"GameManager\" has no sound player");
            check(Child(gmObj, 0)?.Get<MusicPlayer>() != null, $"{at}: \"GameManager\" child 0 is not the music object");
            check(gm.patient.Length == 5, $"{at}: GameManager.patient needs 5 templates");
            // Extra clips pass, as only the count is compared; the patient templates above must be
            // exactly five.
            check(gm.audioClips.Count >= Effect.Clips.Length, $"{at}: GameManager.audioClips needs {Effect.Clips.Length} clips ({string.Join(", ", Effect.Clips)})");
            check(gm.ChairFilled.Length >= 3, $"{at}: GameManager.ChairFilled needs 3 entries");
            foreach (var t in gm.patient) CheckPatientTemplate(w, t, check);
        }
        var canvas = w.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        check(ui != null, $"{at}: no object \"Canvas\" with UIManager");
        check(Child(canvas, 0, 4, 0)?.Get<Text>() != null, $"{at}: Canvas child 0 → 4 → 0 is not the total-coins text");
        var page = Child(canvas, 1);
        // The page is reached by position and by the manager's field, and both must give the same
        // object.
        check(page != null && ui?.panelLevelPage == page, $"{at}: Canvas child 1 is not the level page");
        var grid = Child(page, 0, 0, 0, 0);
        check(grid != null && grid.ChildCount >= 70, $"{at}: the level grid (level page 0 → 0 → 0 → 0) needs 70 buttons");
        // A short grid is reported once above; stopping at the smaller count still checks the
        // buttons it does have.
        if (grid != null)
            for (int i = 0; i < System.Math.Min(70, grid.ChildCount); i++)
            {
                var b = grid.GetChild(i);
                // Names count from 1 and children from 0: child 0 is "1" and child 69 is "70".
                check(b.Name == (i + 1).ToString(), $"{at}: level button {i} is named \"{b.Name}\", not \"{i + 1}\"");
                // Star marks at children 1 to 3 mean at least four children, child 0 included.
                check(b.Get<Button>() != null && b.Get<Image>() != null && b.ChildCount >= 4, $"{at}: level button \"{b.Name}\" needs a button, an image and star marks 1..3");
            }
        var settings = ui?.panelSettings;
        check(Child(settings, 0, 0)?.Get<Image>() != null && Child(settings, 0, 1)?.Get<Image>() != null, $"{at}: settings child 0 needs the music and sound toggles");
        // Each field is paired with its name so the message can say which one is unset.
        foreach (var (name, p) in new[] { ("panelLoading", ui?.panelLoading), ("panelSettings", settings), ("PanelReset", ui?.PanelReset), ("panelQuitGame", ui?.panelQuitGame), ("popUp", ui?.popUp), ("panelLevelPage", page) })
            check(p != null, $"{at}: UIManager.{name} is not set");
        check(Child(ui?.panelLoading, 1, 0)?.Get<Image>() != null, $"{at}: the loading bar (loading panel 1 → 0) is missing");
    }

    /// <summary>
    /// Reads the template's data without building it, so components are matched by type name. The
    /// root's tag ties the character to its sitting picture and to the doctors' animation states.
    /// </summary>
    static void CheckPatientTemplate(World w, Template t, Action<bool, string> check)
    {
        string at = $"template \"{t.Name}\"";
        var name = t.Root.Tag;
        check(name.Length > 0, $"{at}: the root needs the character's name as its tag");
        if (SpriteProblem(w.Content, Pictures.Sitting(name)) is { } problem) check(false, $"{at}: {problem}");
        var body = t.Root.Children.Count > 0 ? t.Root.Children[0] : null;
        check(body != null && body.Components.Exists(c => c.Type == nameof(PatientMovement)), $"{at}: child 0 needs PatientMovement");
        foreach (var kind in new[] { "SpriteView", "StatePlayer", "TriggerArea" })
            check(body != null && body.Components.Exists(c => c.Type == kind), $"{at}: child 0 needs a {kind}");
        // The state name is joined from doctor and tag: a tag "Ann" needs "Doctor4whenTreatingAnn"
        // in controller "Doctor4", and the same for "Doctor5". A new character therefore needs a
        // state in both controllers.
        foreach (var d in new[] { "Doctor4", "Doctor5" })
            check(w.Content.Anims.Controller(d).States.ContainsKey(d + "whenTreating" + name), $"{at}: controller \"{d}\" has no state \"{d}whenTreating{name}\"");
    }

    static void CheckLevel(World w, Action<bool, string> check)
    {
        string at = GameBoot.LevelScene;
        // Reports a missing object once and runs the inner checks only when it exists, so they can
        // use it without a null test.
        void Named(string name, Action<GameObject>? more = null)
        {
            var o = w.Find(name);
            check(o != null, $"{at}: no object named \"{name}\"");
            if (o != null) more?.Invoke(o);
        }
        void Has<T>(GameObject o, string what) where T : class => check(o.Get<T>() != null, $"{at}: \"{o.Name}\" needs {what}");

        Named("LevelManager", o =>
        {
            Has<LevelManager>(o, "LevelManager");
            check(Child(o, 0)?.Get<SpriteView>() != null, $"{at}: the hint pointer (LevelManager child 0) needs a sprite view");
            var clip = Child(o, 0, 0, 0)?.Get<ClipPlayer>();
            check(clip != null && clip.Clips.ContainsKey(clip.DefaultClip), $"{at}: the hint pointer's child 0 → 0 needs a clip player with a default clip");
        });
        Named("Canvas", canvas =>
        {
            Has<UIManager>(canvas, "UIManager");
            var hud = Child(canvas, UIManager.GameplayHudChild);
            check(Child(hud, 0, 0, 0)?.Get<Image>() != null && Child(hud, 0, 1, 0)?.Get<Image>() != null && Child(hud, 0, 2) != null, $"{at}: the reception indicator (HUD 0) needs the doctor bubble icon, the patience gauge with its frame and the busy mark");
            check(Child(hud, 1, 0) != null, $"{at}: the accounts bubble (HUD 1 → 0) is missing");
            for (int n = 0; n < 5; n++)
                check(Child(hud, 2, n, 0, 0)?.Get<Image>() != null && Child(hud, 2, n, 1, 0)?.Get<Image>() != null, $"{at}: request bubble {n + 1} (HUD 2 → {n}) needs its picture and gauge");
            for (int i = 0; i < UIManager.CartSlots; i++)
            {
                // Remove buttons are named from 0, unlike the level buttons: slot 0 holds "0".
                var remove = Child(hud, UIManager.CartChild, i, 0);
                check(Child(hud, UIManager.CartChild, i)?.Get<Image>() != null && remove?.Get<Button>() != null && remove.Name == i.ToString(), $"{at}: cart slot {i} needs an image and a remove button named \"{i}\"");
            }
            foreach (int k in UIManager.HudTexts)
                check(Child(hud, UIManager.InfoBarChild, k, 0)?.Get<Text>() != null, $"{at}: info bar text {k} (HUD {UIManager.InfoBarChild} → {k} → 0) is missing");
            var ui = canvas.Get<UIManager>();
            var card = Child(ui?.panelLevelFinished, 0);
            // Two nulls are equal, so a canvas with neither the child nor the field passes here;
            // the loop over the panels below reports the unset field.
            check(ui?.panelLevelFinished == Child(canvas, 7), $"{at}: Canvas child 7 is not the result panel");
            var sp = card?.Get<StatePlayer>();
            foreach (var s in new[] { "PanelEnable", "star1", "star2", "star3" }) check(sp != null && sp.HasState(s), $"{at}: the result card has no state \"{s}\"");
            // The result card is laid out by index: texts at 0 to 4, controls at 5 to 7, and the
            // three stars under child 8.
            for (int k = 0; k < 5; k++) check(Child(card, k)?.Get<Text>() != null, $"{at}: result card child {k} is not a text");
            for (int k = 0; k < 3; k++) check(Child(card, 8, k)?.Get<Image>() != null, $"{at}: result star {k} (card 8 → {k}) is missing");
            for (int k = 5; k <= 7; k++) check(Child(card, k)?.Get<UiRect>() != null, $"{at}: result card child {k} is not a control");
            for (int k = 0; k < 4; k++) check(Child(ui?.panelBreifing, 0, k)?.Get<Text>() != null, $"{at}: briefing card text {k} is missing");
            // Found by name, not index, so this text may stand anywhere among the card's direct
            // children.
            check(ChildNamed(Child(ui?.panelBreifing, 0), LevelData.NewsObject)?.Get<Text>() != null, $"{at}: the briefing card has no text \"{LevelData.NewsObject}\" for what is new in a level");
            foreach (var (name, p) in new[] { ("panelLoading", ui?.panelLoading), ("panelGameStart", ui?.panelGameStart), ("panelGameplay", ui?.panelGameplay), ("panelPause", ui?.panelPause), ("panelBreifing", ui?.panelBreifing), ("panelLevelFinished", ui?.panelLevelFinished) })
                check(p != null, $"{at}: UIManager.{name} is not set");
            check(ui?.panelGameplay == hud, $"{at}: the gameplay panel must be Canvas child {UIManager.GameplayHudChild}");
        });
        Named("Background", bg =>
        {
            for (int n = 0; n < 5; n++) check(Child(bg, 0, n) != null, $"{at}: doctor anchor {n + 1} (Background 0 → {n}) is missing");
            // Indexes count from 0, so children 3 and 4 are doctors 4 and 5.
            foreach (var (k, d) in new[] { (3, "Doctor4"), (4, "Doctor5") })
            {
                var sp = Child(bg, 0, k)?.Get<StatePlayer>();
                check(sp != null && sp.HasState(d + "NormalMovement"), $"{at}: doctor {k + 1} (Background 0 → {k}) needs a state player with \"{d}NormalMovement\"");
            }
            // Comparing with true makes a missing object or player fail just as a missing state
            // does.
            check(Child(bg, 0, 5)?.Get<StatePlayer>()?.HasState("Doctor6XrayDoor") == true, $"{at}: the X-ray door (Background 0 → 5) needs the state \"Doctor6XrayDoor\"");
            check(Child(bg, 1, 0)?.Get<StatePlayer>()?.HasState("coin") == true, $"{at}: the accounts clerk (Background 1 → 0) needs the state \"coin\"");
            check(Child(bg, 1, 1)?.Get<StatePlayer>() != null, $"{at}: the receptionist (Background 1 → 1) needs a state player");
            for (int c = 0; c < 3; c++) check(Child(bg, 2, 0, c)?.Get<SpriteView>() != null, $"{at}: waiting chair {c + 1} (Background 2 → 0 → {c}) is missing");
            check(Child(bg, 5) != null, $"{at}: the closed sign (Background child 5) is missing");
        });
        Named("Nurse", o => check(Child(o, 0)?.Name == "NurseGO", $"{at}: \"Nurse\" child 0 must be \"NurseGO\""));
        Named("NurseGO", o =>
        {
            var n = o.Get<NurseMovement>();
            check(n != null && n.positions.Length >= 12 && n.items.Length == 3, $"{at}: NurseMovement needs 12 positions and 3 items");
            Has<SpriteView>(o, "a sprite view");
            Has<TriggerArea>(o, "a trigger area");
            // Checked straight after the scene load, before play has given her anything to carry.
            check(o.ChildCount == 0, $"{at}: the nurse's children must be her carried items only");
            // The length is tested again because the check above only reports; the loop reads up
            // to index 6 + 5 = 11, the last of 12.
            if (n != null && n.positions.Length >= 12)
                for (int k = 1; k <= 5; k++)
                {
                    var p = w.Find("point_OutsideDoc" + k);
                    // Stand points 7 to 11 pair with doctors 1 to 5: index 7 must lie on
                    // "point_OutsideDoc1" and index 11 on "point_OutsideDoc5".
                    check(p != null && Engine.Math.Walk.Same(p.Position, n.positions[6 + k].Position), $"{at}: the nurse's stand point {6 + k} must lie on \"point_OutsideDoc{k}\"");
                }
        });
        Named("Patients");
        Named("Lift", o =>
        {
            check(Child(o, 0)?.Get<ClipPlayer>()?.Clips.ContainsKey("TopLift") == true, $"{at}: the top lift (Lift 0) needs the clip \"TopLift\"");
            check(Child(o, 1)?.Get<ClipPlayer>()?.Clips.ContainsKey("BotLift") == true, $"{at}: the bottom lift (Lift 1) needs the clip \"BotLift\"");
        });
        foreach (var point in PatientMovement.OutsidePoints) Named(point);
        foreach (var point in PatientMovement.InsidePoints) Named(point);
        // Only the first three cabins are held to having a chair view.
        foreach (var cabin in TapTargets.Cabins[..3]) Named(cabin, o => check(Child(o, 1)?.Get<SpriteView>() != null, $"{at}: \"{cabin}\" child 1 must be the cabin chair view"));
        foreach (var tap in TapTargets.All)
            Named(tap, o => Has<HitArea>(o, "a hit area"));
        // These names are written out here, not shared from a rules class as the tap targets are,
        // so renaming a point means changing this list too.
        foreach (var trig in new[] { "point_BotLiftWait", "point_InsideBotLift", "point_TopLiftWait", "point_InsideTopLift", "point_OutsideXray", "point_NBotLiftWait", "point_NInsideBotLift", "point_NInsideTopLift", "point_NTopLiftWait" })
            Named(trig, o => Has<TriggerArea>(o, "a trigger area"));
    }
}
