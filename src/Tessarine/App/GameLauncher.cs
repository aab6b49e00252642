using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Turns the command line into a running game: options, data folder, log, preference store, then the
/// backend, the frame host and the optional script. Output goes through the writers passed in, so tests
/// can run it without a console.
/// </summary>
public static class GameLauncher
{
    /// <summary>The log file name inside the data folder.</summary>
    public const string LogFileName = "tessarine.log";

    /// <summary>The log line written when the player (or a script) quits; the quit's save and shutdown follow it.</summary>
    public const string QuitLine = "[Tessarine] Quitting";

    /// <summary>Frame time of a headless run: frames are stepped, not waited for.</summary>
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    /// <summary>Exit status when the game could not run (no window, a failed screenshot, progress left unsaved).</summary>
    public const int RunFailed = 1;

    /// <summary>Exit status when another game already runs with the data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>The window's clear colour, the deep indigo at the top of the night background.</summary>
    public static readonly Color32 BackgroundColor = new(0x1B, 0x18, 0x40, 255);

    /// <summary>Runs the game for <paramref name="args"/> and returns the process exit status (2 for bad usage).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <summary>
    /// As <see cref="Run(IReadOnlyList{string}, TextWriter, TextWriter)"/>, but with <paramref name="openPage"/>
    /// the canvas shows what it builds instead of the game (the developer gallery), and no window size is remembered.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<Canvas>? openPage)
    {
        StartupTrace.Mark("launcher entered");
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return Usage(stderr, parsed.Error!);
        var options = parsed.Options;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLine.HelpText(Device.AppName, DataFolder.Resolve(null)));
            return 0;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(Device.AppName + " " + Device.Version);
            return 0;
        }
        if (options.ExportArtDir != null)
            return ExportArt(options.ExportArtDir, stdout, stderr);
        if (options.ExportIconsDir != null)
            return ExportIcons(options.ExportIconsDir, stdout, stderr);
        ScriptParseResult? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptParser.ParseFile(options.ScriptFile);
            if (!script.Ok) return Usage(stderr, "script " + options.ScriptFile + ": " + script.Error);
        }
        // A board from --open is counted before any window opens, so a board that cannot be played is refused here.
        State.GameSession? opening = null;
        if (options.OpenCode?.Board() is { } board)
        {
            opening = Ui.Endless.CodeOpener.SessionFor(options.OpenCode, Ui.Endless.CodeOpener.Check(board), out string? refusal);
            if (opening == null) return Usage(stderr, "--open: " + refusal);
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        string logPath = options.LogFile ?? Path.Combine(dataDir, LogFileName);
        bool saveCommand = options.ResetSave || options.DumpSave || options.ExportStats != null;
        // One data folder, one running game: a second one would write its older copy of the record over
        // the first one's. Taken before the log or the store is opened, so a refused run touches nothing;
        // a dump or an export only reads and needs no lock.
        bool writes = options.ResetSave || !saveCommand;
        string? lockWarning = null;
        using var folderLock = writes ? DataFolderLock.TryTake(dataDir, out lockWarning) : null;
        if (folderLock == null && writes)
        {
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": already running with that folder (" + dataDir + "); close the other game first");
            return AlreadyRunning;
        }
        // A game keeps its log in the file; the terminal gets only the lines a player must act on (all of
        // them with --verbose). The save commands answer in one line of their own; their log goes to the
        // file only. A dump only looks, so it creates nothing in the data folder, not even the log.
        StandardErrorLogSink? stderrSink = !saveCommand && options.Verbose ? new StandardErrorLogSink(stderr) : null;
        string? logProblem = null;
        FileLogSink? fileSink = !saveCommand || options.ResetSave || options.LogFile != null ? FileLogSink.TryOpen(logPath, out logProblem, owned: options.LogFile == null) : null;
        var quiet = new QuietLogSink();
        Log.AddSink((ILogSink?)stderrSink ?? quiet);
        if (fileSink != null) Log.AddSink(fileSink);
        // Put back afterwards, so a run inside a test process leaves the process as it found it.
        var previousStore = Preferences.Store;
        var previousConsole = Log.PlayerConsole;
        if (!saveCommand && !options.Verbose) Log.PlayerConsole = stderr;
        try
        {
            if (fileSink == null && !saveCommand)
                Log.Tell("[Tessarine] Log file " + Path.GetFullPath(logPath) + " could not be opened: " + logProblem,
                    "the log " + Path.GetFullPath(logPath) + " cannot be written (" + logProblem + "); your progress may not be saved either. Check that the folder can be written.");
            Log.Info("[Tessarine] " + Device.AppName + " " + Device.Version + ", data in " + dataDir);
            if (LocaleCheck.Note != null) Log.Info(LocaleCheck.Note);
            if (lockWarning != null) Log.Warning(lockWarning);
            string prefsPath = Path.Combine(dataDir, FilePreferenceStore.FileName);
            var store = options.ResetSave || !saveCommand ? new FilePreferenceStore(prefsPath) : FilePreferenceStore.OpenReadOnly(prefsPath);
            Preferences.Store = store;
            if (saveCommand) return SaveCommand(options, store, stdout, stderr);
            return RunHost(options, script, openPage, opening, stderr, new LaunchLog(stderrSink, fileSink, logPath));
        }
        finally
        {
            Preferences.Save();
            Preferences.Store = previousStore;
            Log.PlayerConsole = previousConsole;
            Log.RemoveSink((ILogSink?)stderrSink ?? quiet);
            if (fileSink != null)
            {
                Log.RemoveSink(fileSink);
                fileSink.Dispose();
            }
        }
    }

    /// <summary>--reset-save, --export-stats and --dump-save: status 0 and a line saying what was done, or status 1 and one line saying why not.</summary>
    static int SaveCommand(GameOptions options, FilePreferenceStore store, TextWriter stdout, TextWriter stderr)
    {
        string name = Device.AppName.ToLowerInvariant();
        if (options.ResetSave)
        {
            bool had = store.HasKey(State.SaveManager.Key);
            if (!State.SaveCommands.ResetSave())
            {
                stderr.WriteLine(name + ": --reset-save: could not write " + store.Path + ": " + (store.LastError ?? "the store refused the write"));
                return RunFailed;
            }
            // With a dump after it, standard output is the record alone.
            (options.DumpSave ? stderr : stdout).WriteLine(had
                ? "Deleted the player record and wrote a new one to " + store.Path
                : "No player record was stored; wrote a new one to " + store.Path);
        }
        if (options.ExportStats != null)
        {
            if (!options.ResetSave && store.Problem != null) stderr.WriteLine(store.Problem + "; the game would set it aside and start a new record.");
            string? why = State.SaveCommands.ExportStats(options.ExportStats, out int solves);
            if (why != null)
            {
                stderr.WriteLine(name + ": --export-stats: could not write " + options.ExportStats + ": " + why);
                return RunFailed;
            }
            (options.DumpSave ? stderr : stdout).WriteLine("Wrote " + solves + (solves == 1 ? " solve" : " solves") + " to " + options.ExportStats);
        }
        if (options.DumpSave)
        {
            if (!options.ResetSave && options.ExportStats == null && store.Problem != null) stderr.WriteLine(store.Problem + "; the game would set it aside and start a new record.");
            else if (!options.ResetSave && options.ExportStats == null && store.Dropped.Count > 0)
                stderr.WriteLine(store.Path + " holds entries that are not texts (" + string.Join(", ", store.Dropped) + "); the game would drop them and keep a copy of the file.");
            State.SaveCommands.DumpSave(stdout, stderr);
        }
        return 0;
    }

    static int ExportArt(string dir, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var library = Presentation.Art.ArtLibrary.Build();
            var files = Presentation.Art.ContactSheet.Export(library, dir);
            stdout.WriteLine("wrote " + files.Count + " PNG files to " + dir + " (" + library.Count + " sprites drawn in " +
                library.BuildTime.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": --export-art: " + e.Message);
            return RunFailed;
        }
    }

    static int ExportIcons(string dir, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var files = Presentation.Art.AppIcon.Export(dir);
            stdout.WriteLine("wrote " + files.Count + " icon files to " + dir);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": --export-icons: " + e.Message);
            return RunFailed;
        }
    }

    static int RunHost(GameOptions options, ScriptParseResult? script, Action<Canvas>? openPage, State.GameSession? opening,
        TextWriter stderr, LaunchLog log)
    {
        // A window below the least would scale text under the readable floor or let it run out of its place:
        // it opens at the least instead, with and without a real window, and the log says so.
        var least = new BackendOptions();
        int width = Math.Max(options.WindowWidth, least.minWidth), height = Math.Max(options.WindowHeight, least.minHeight);
        if (width != options.WindowWidth || height != options.WindowHeight)
            Log.Info("[Tessarine] A " + options.WindowWidth + "x" + options.WindowHeight + " window was asked; the least window is "
                + least.minWidth + "x" + least.minHeight + ", so it opens at " + width + "x" + height);
        HeadlessBackend? headless = options.Headless ? new HeadlessBackend(width, height) : null;
        IBackend backend = headless != null ? headless : new RaylibBackend();
        ScriptedBackend? scripted = script != null ? new ScriptedBackend(backend, script.Steps, headless == null) : null;
        var backendOptions = new BackendOptions { title = Device.AppName, width = width, height = height };
        // A player's own game comes back as they left it; scripted and gallery runs keep the size they ask for.
        bool remembers = headless == null && script == null && openPage == null;
        if (remembers && !options.WindowGiven) backendOptions = WindowMemory.Restore(backendOptions);
        // The game's art is drawn on other cores while the window opens: most of its cost is the drawing
        // code's first run, which would otherwise hold the loading screen back by about a second. A window
        // waits only for what its loading screen draws; the rest is drawn once that is on screen. A headless
        // run draws it all at once, so its frames stay the same however fast the machine draws.
        StartupTrace.Mark("opening the window");
        Func<string, bool>? firstArt = headless == null ? GameAssembler.DrawnFirst : null;
        var gameArt = openPage == null ? Task.Run(() =>
        {
            var styles = Presentation.Art.BackdropStyle.ForBoards(State.GameConfig.I.boards ?? []).ToArray();
            return new StrongBox<(Presentation.Art.BackdropStyle[], Presentation.Art.ArtLibrary?)>((styles, DrawGameArt(styles, firstArt)));
        }) : null;
        // The sound effects too (tens of milliseconds of synthesis the first frame would otherwise wait for).
        if (openPage == null) Presentation.AudioManager.SynthesizeEffectsAhead();
        FrameHost host;
        try
        {
            host = new FrameHost(scripted ?? backend, backendOptions);
            StartupTrace.Mark("window open");
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": cannot start: " + e.Message);
            // Nothing may go on reading the configuration once this returns.
            try { gameArt?.Wait(); }
            catch (AggregateException) { }
            return RunFailed;
        }
        using (host)
        {
            host.drawList.clearColor = BackgroundColor;
            if (backend is RaylibBackend window && gameArt == null) SetIcon(window, null);
            // The log marks the moment, so the time a quit takes can be read off it.
            void Quit()
            {
                Log.Info(QuitLine);
                host.Quit();
            }
            Device.QuitHandler = Quit;
            // A terminal's Ctrl+C, a closed terminal and a polite kill all leave as the close button does.
            using var signals = QuitOnSignals(host);
            if (scripted != null)
            {
                scripted.ToSurface = p => host.canvas.ReferenceToSurface(p);
                scripted.Locate = path => ScriptNodeFinder.Locate(host.canvas, path, host.input.Raycast);
                scripted.QuitRequested = Quit;
            }
            try
            {
                StartupMilestones? milestones = null;
                int frames = 0;
                if (openPage != null) openPage(host.canvas);
                else
                {
                    var controller = StartGame(host, gameArt!, firstArt, backend as RaylibBackend, options.MinLoadingSeconds).controller;
                    controller.startSession = opening;
                    if (options.OpenCode is { Kind: Puzzle.PuzzleCodeKind.Endless }) controller.startEndless = options.OpenCode;
                    milestones = new StartupMilestones(controller);
                }
                if (remembers) new Node("WindowMemory", host.canvas.root) { hidden = true }.AddComponent<WindowMemory>();
                while (!host.isShutDown && host.backend.IsOpen)
                {
                    headless?.Advance(HeadlessFrameSeconds);
                    host.Frame();
                    milestones?.AfterFrame();
                    if (frames++ < 3) StartupTrace.Mark("frame " + frames + " presented");
                    // Without a window nobody closes it: a headless run ends with its script (or after one frame).
                    if (headless != null && (scripted == null || scripted.Runner.Finished)) host.Shutdown();
                }
                StartupTrace.Mark("frame loop left");
                host.Shutdown();
                StartupTrace.Mark("shut down");
            }
            catch (Exception e)
            {
                // Last line of defence: the quit callbacks still run and the record is written, so no progress
                // is lost. The details go to the log file alone; the player reads one line.
                log.QuietenStandardError();
                Log.Error("[Tessarine] The game stopped on an unexpected error: " + e);
                try { host.Shutdown(); }
                catch (Exception again) { Log.Error("[Tessarine] Shutting down failed too: " + again); }
                string progress = State.SaveManager.Data == null ? "" : SaveAfterCrash() ? "; your progress was saved" : "; your progress could not be saved";
                string? details = log.WrittenFile() ?? LaunchLog.WriteCrashReport(e);
                stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": the game stopped on an unexpected error (" + OneLine(e.GetType().Name + ": " + e.Message) + ")"
                    + progress + (details != null ? ". Details are in " + details : ". No log could be written"));
                return RunFailed;
            }
            finally { Device.QuitHandler = null; }
        }
        if (scripted != null && scripted.FailedScreenshots.Count > 0)
        {
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": screenshot failed: " + string.Join(", ", scripted.FailedScreenshots));
            return RunFailed;
        }
        // The quit callbacks wrote the record a last time; a player whose progress stayed unwritten must know.
        if (State.SaveManager.Data != null && State.SaveManager.IsFailing)
        {
            string? why = (Preferences.Store as FilePreferenceStore)?.LastError;
            stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": your latest progress could not be saved" + (why != null ? " (" + OneLine(why) + ")" : "")
                + "; it is lost when this game closes");
            return RunFailed;
        }
        return 0;
    }

    /// <summary>A message on one line: line breaks become spaces.</summary>
    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>SIGTERM, SIGINT and SIGHUP ask the frame thread to quit; the quit callbacks then save as a closed window does.</summary>
    static IDisposable QuitOnSignals(FrameHost host)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Cancelled, the signal does not end the process; the next frame quits it.
                    context.Cancel = true;
                    host.tasks.Post(() =>
                    {
                        Log.Info("[Tessarine] " + context.Signal + " received; quitting");
                        host.Quit();
                    });
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Info("[Tessarine] " + signal + " cannot be caught here: " + e.Message);
            }
        }
        return new SignalRegistrations(registrations);
    }

    static bool SaveAfterCrash()
    {
        try
        {
            State.SaveManager.Save();
            return !State.SaveManager.IsFailing;
        }
        catch (Exception e)
        {
            Log.Error("[Tessarine] Saving after the error failed: " + e);
            return false;
        }
    }

    /// <summary>
    /// Gives the window the game's mark as its icon, <paramref name="logo"/> when already drawn; the game
    /// runs on without one if drawing it fails.
    /// </summary>
    static void SetIcon(RaylibBackend window, Bitmap? logo)
    {
        try
        {
            logo ??= Presentation.Art.ArtLibrary.Recipes().FirstOrDefault(r => r.Name == Presentation.Art.ArtNames.Logo)?.Draw().Bitmap;
            if (logo != null) window.SetIcon(logo);
        }
        catch (Exception e)
        {
            Log.Warning("[Tessarine] The window icon could not be drawn: " + e.Message);
        }
    }

    /// <summary>Draws the sprites of the game <paramref name="include"/> accepts (all for null), with a backdrop for every board theme style; safe on any thread.</summary>
    static Presentation.Art.ArtLibrary DrawGameArt(Presentation.Art.BackdropStyle[] styles, Func<string, bool>? include)
    {
        StartupTrace.Mark("art started");
        var library = Presentation.Art.ArtLibrary.Build(styles, include: include);
        StartupTrace.Mark("art sprites drawn");
        // The mipmap chains too, so the frame thread only hands them over.
        Parallel.ForEach(library.Names, name => MipChain.Prepare(library[name].Bitmap));
        return library;
    }

    /// <summary>
    /// A plain start, beginning at the loading screen: the whole game scene with the drawn art, or, when only the
    /// first frame's art was drawn (<paramref name="firstArt"/>), the loading screen's part of it, and the rest
    /// of the art and the scene in the frames after the first one is on screen.
    /// </summary>
    static GameParts StartGame(FrameHost host, Task<StrongBox<(Presentation.Art.BackdropStyle[], Presentation.Art.ArtLibrary?)>> drawing,
        Func<string, bool>? firstArt, RaylibBackend? window, float? minLoadingSeconds)
    {
        StartupTrace.Mark("waiting for the art");
        var box = drawing.GetAwaiter().GetResult();
        StartupTrace.Mark("art drawn");
        var (styles, library) = box.Value;
        // The task stays reachable from the launcher for the whole run; emptying its box lets every drawn
        // bitmap go once uploaded, so the pixels live on the graphics side only.
        box.Value = default;
        if (window != null) SetIcon(window, library![Presentation.Art.ArtNames.Logo].Bitmap);
        var art = Presentation.Art.ArtSprites.Upload(library!, host.backend.Renderer);
        library = null;
        StartupTrace.Mark("art uploaded");
        if (firstArt == null)
        {
            var whole = GameAssembler.Build(host, art, minLoadingSeconds);
            StartupTrace.Mark("scene built");
            return whole;
        }
        var parts = GameAssembler.BuildLoading(host, art, minLoadingSeconds);
        StartupTrace.Mark("loading screen built");
        Task<Presentation.Art.ArtLibrary>? rest = null;
        // Dropped by the controller once it returns true, and the rest of the drawn bitmaps with it.
        parts.controller.completeScene = () =>
        {
            if (host.framesDrawn == 0) return false;
            rest ??= Task.Run(() => DrawGameArt(styles, name => !firstArt(name)));
            if (!rest.IsCompleted) return false;
            var more = Presentation.Art.ArtSprites.Upload(rest.GetAwaiter().GetResult(), host.backend.Renderer);
            GameAssembler.BuildRest(parts, art.With(more));
            StartupTrace.Mark("rest of the scene built");
            return true;
        };
        return parts;
    }

    static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": " + message);
        stderr.WriteLine("Try --help.");
        return CommandLine.UsageError;
    }
}
