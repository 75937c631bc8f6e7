/*
 * Plays sessions of the game headless, records them with the same SessionRecorder the window uses,
 * and checks that the recorded text replays to the same saves, frames, records and on-screen
 * verdicts. Record drives the game frame by frame and returns a Session; FindSession searches
 * seeds once for a session rich enough to share; Parse turns text, often edited by a test, back
 * into a ReplayFile for ReplayRunner. The other tests cover refused files, the replay command and
 * the folder recordings are kept in. Results are read from static game state such as Sys.Stage,
 * Sys.Store and RecordKeeper.Current, so a test gets its session first, then runs its replay, and
 * reads the outcome before another one starts.
 */
using System.Reflection;
using System.Text;
using FruitNine.Cli;
using FruitNine.Desktop;
using FruitNine.Window;
using FruitNine.Game;
using FruitNine.Game.Platform;
using FruitNine.Game.Platform.Headless;
using FruitNine.Game.Records;
using FruitNine.Replay;
using FruitNine.Rules;
using FruitNine.Tests.Harness;
using Xunit;

namespace FruitNine.Tests.Replay;

/// <summary>Sessions recorded as the window records them, played again headless.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Length of a session played by random presses. With one press every 20 frames that is 300
    /// presses, and the replay of such a session must end on exactly this frame.
    /// </summary>
    private const int SessionFrames = 6000;

    /// <summary>What a restless player keeps pressing, one every 20 frames; locked buttons drop the press.</summary>
    private static readonly string[] Cycle = ["ButtonWelcomeGo", "ButtonBetMax", "ButtonStart", "ButtonBigDub", "ButtonBig", "ButtonSmall", "ButtonScore", "ButtonBigDub", "ButtonSmall"];

    /// <summary>A game of the session: the frame its stake was taken in, the frame the records filed it in, and the save then.</summary>
    private sealed record PlayedGame(long Stake, long Filed, SortedDictionary<string, int> Save, bool DoubledUp);

    /// <summary>
    /// What Record saw while playing. The three flags cover the whole session and are what
    /// FindSession selects by, while Games holds just the games that were filed before the session
    /// ended.
    /// </summary>
    private sealed record Session(string Text, SortedDictionary<string, int> EndSave, bool Won, bool DoubledUp, bool RowLit, List<PlayedGame> Games);

    /// <summary>
    /// The round trip: the same frames, no difference at a checkpoint, and an identical save at the
    /// end. The replay's own end state is read from the statics it leaves behind, not from the
    /// player.
    /// </summary>
    [Fact]
    public void ARecordedSessionReplaysToTheStateItEndedIn()
    {
        var session = FindSession();
        var file = Parse(session.Text);

        var player = ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog());

        Assert.Null(player.Difference);
        Assert.Null(player.DivergedAt);
        Assert.Equal(SessionFrames, Sys.Stage.Frame);
        Assert.Equal(session.EndSave, new SortedDictionary<string, int>(((MemoryStore)Sys.Store).Values, StringComparer.Ordinal));
        Assert.StartsWith("the replay matches the session", player.Summary(Sys.Stage.Frame));

        // Told as the meters show it: the save keeps credits and the pool in tens.
        Assert.Contains($"credits {Meter(session.EndSave["Credit"])}, pool {Meter(session.EndSave["Bonus"])}, ", player.Summary(Sys.Stage.Frame));
    }

    /// <summary>
    /// One game from the records: it plays from its stake to the frame its table was settled and
    /// stops there, before anything of the next game, and says what it came to in the meters' units.
    /// </summary>
    [Fact]
    public void OneGamePlaysFromItsStakeToItsSettlementAndNoFurther()
    {
        var session = FindSession();
        var file = Parse(session.Text);
        var doubled = session.Games.First(g => g.DoubledUp);
        // The doubled game must not be the last one, so that the file goes on after its settlement
        // and stopping there is the replay's own doing, not the end of the input.
        Assert.True(session.Games.Count >= 3 && doubled != session.Games[^1], "the session needs a double-up before its last game");

        foreach (var game in new[] { session.Games[0], doubled })
        {
            // The stake frame given here makes the replay stop at that game's settlement; without
            // it, as in the scoring test, the whole file is played.
            var runner = ReplayRunner.Prepare(TestScene.Data, file, new ListLog(), game.Stake);
            while (runner.Step())
            {
            }

            // Once finished, a runner stays finished: another Step returns false, and the frame
            // checked below has not moved on.
            Assert.False(runner.Step());
            Assert.Null(runner.Player.DivergedAt);
            Assert.Equal(game.Filed, runner.Stage.Frame);
            Assert.Equal(game.Filed, runner.Player.SettledAt);
            Assert.Equal(game.Save, new SortedDictionary<string, int>(runner.Store.Values, StringComparer.Ordinal));
            var book = RecordKeeper.Current!.Book;
            Assert.Null(book.Pending);
            // The game just filed is the first entry of the book, also for the doubled game when
            // others were filed before it.
            Assert.Equal(game.Stake, book.Games[0].Frame);

            var outcome = runner.Player.Outcome();
            Assert.Equal(ReplayOutcome.Same, outcome.Kind);
            // Credit and Bonus are stored in tens, so a saved 500 is an outcome of 5000. RollCount
            // is a plain count and is compared unscaled.
            Assert.Equal(game.Save["Credit"] * 10L, outcome.Credits);
            Assert.Equal(game.Save["Bonus"] * 10L, outcome.Pool);
            Assert.Equal(game.Save["RollCount"], outcome.Spins);
            Assert.StartsWith($"the replay of the game begun in frame {game.Stake} matches the session: settled in frame {game.Filed}, credits {Meter(game.Save["Credit"])}, ",
                runner.Player.Summary(runner.Stage.Frame));

            // Its window says so: the mark over the stage, and the verdict with the credits as the meter shows them.
            Assert.Equal("replay_mark_1", Assert.Single(runner.Stage.Objects, o => o.Name == "ReplayMark(Clone)").Surface!.CurrentImage);
            Assert.Single(runner.Stage.Objects, o => o.Name == "ReplayPanel(Clone)");
            Assert.Contains("rec_rpsame_1", Shown(runner.Stage, "RecordLabel"));
            Assert.Contains("rec_credits_1", Shown(runner.Stage, "RecordLabel"));
            Assert.Contains(Meter(game.Save["Credit"]), ShownText(runner.Stage));
        }

        // A game the file never settles ends with the file, and says it was not finished.
        var last = ReplayRunner.Prepare(TestScene.Data, file, new ListLog(), file.LastFrame);
        // The last frame of the file is given as the stake, which leaves no frames for a
        // settlement: the steps run out with the input and the outcome is NotFinished, neither
        // Same nor Different.
        while (last.Step())
        {
        }

        Assert.Equal(ReplayOutcome.NotFinished, last.Player.Outcome().Kind);
        Assert.Contains("rec_rpopen_1", Shown(last.Stage, "RecordLabel"));
        Assert.Contains("before it was settled", last.Player.Summary(last.Stage.Frame));
    }

    /// <summary>Every game in a replay keeps the time it was played at: the session's start and the frames since.</summary>
    [Fact]
    public void EachGameInAReplayKeepsItsOwnTime()
    {
        var session = FindSession();
        var file = Parse(session.Text);

        ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog());

        var games = RecordKeeper.Current!.Book.Games;
        Assert.True(games.Count >= 3);
        // Frame 1 happens at the start time, hence the minus one: a game staked in frame 601 is
        // stamped ten seconds after the start. The tolerance absorbs the rounding of sixtieths of
        // a second.
        Assert.All(games, g => Assert.Equal(file.Header.Started.AddSeconds((g.Frame - 1) / 60.0), g.Time, TimeSpan.FromMilliseconds(1)));
        // Times that are all different show that games are not stamped with one common time, such
        // as the session's start.
        Assert.Equal(games.Count, games.Select(g => g.Time).Distinct().Count());
    }

    /// <summary>The mark and the verdict are drawn in the language the game plays in.</summary>
    [Theory]
    [InlineData("English", "_1")]
    [InlineData("Chinese", "_0")]
    public void TheMarkAndTheVerdictSpeakTheGamesLanguage(string language, string suffix)
    {
        // A single spin is enough here: the welcome button is pressed every 60 frames up to frame
        // 960, start once at 1050, and the remaining frames let the round finish so that a verdict
        // is drawn.
        var session = Record(5, script: n => n switch
        {
            < 1000 when n % 60 == 0 => "ButtonWelcomeGo",
            1050 => "ButtonStart",
            _ => null,
        }, frames: 2500, language: language);

        var player = ReplayRunner.RunHeadless(TestScene.Data, Parse(session.Text), new ListLog());

        Assert.Null(player.DivergedAt);
        Assert.Equal("replay_mark" + suffix, Sys.Stage.Objects.Single(o => o.Name == "ReplayMark(Clone)").Surface!.CurrentImage);
        var labels = Shown(Sys.Stage, "RecordLabel");
        Assert.Contains("rec_rpsame" + suffix, labels);
        // Catches a label left in the other language. Assert.All passes on an empty list, so the
        // Contains above is also what proves there are labels to look at.
        Assert.All(labels, l => Assert.EndsWith(suffix, l, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the pay table while a good recording is replayed and expects the difference to be
    /// noticed no later than the first save it can affect, and to be told in the player's words.
    /// </summary>
    [Fact]
    public void AChangeInTheScoringIsFoundAtTheFrameItFirstShows()
    {
        var session = FindSession();
        var file = Parse(session.Text);

        // The frame of the first prize counted in: the first save after the start-up where the credit went up.
        var saves = file.Checkpoints.ToList();
        // The index counts from the element after the skipped one, so saves[i] is the save just
        // before c: for saves[1] the index is 0. The key found is the frame of the first save with
        // more credit than its predecessor.
        var firstWin = saves.Skip(1).Where((c, i) => c.Value["Credit"] > saves[i].Value["Credit"]).First().Key;

        // Planted in the line pays the rules core scores by (its table by rate, 0 for no prize): each one pays one more.
        var runner = ReplayRunner.Prepare(TestScene.Data, file, new ListLog());
        // Reflection hands back the very array the scoring reads, not a copy, so raising its
        // entries in place changes the pays for the replay below.
        var pays = (int[])typeof(ScoringKernels).GetField("PaysByRate", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var kept = pays.ToArray();
        try
        {
            // Starts at 1 because entry 0 stands for no prize and has to stay at zero; otherwise
            // losing lines would pay too.
            for (var i = 1; i < pays.Length; i++)
            {
                pays[i]++;
            }

            while (runner.Step())
            {
            }
        }
        finally
        {
            // The table is static and shared by the whole test process, so it is restored even
            // when the replay throws. Left raised, it would make other tests score wrongly.
            kept.CopyTo(pays, 0);
        }

        Assert.NotNull(runner.Player.DivergedAt);
        // Frame 1 is excluded because nothing has been scored by then. The first raised credit is
        // the upper bound, since a win may show in a save before it is counted into the credit.
        Assert.InRange(runner.Player.DivergedAt!.Value, 2, firstWin);
        Assert.Matches("credits|win on the table", runner.Player.Difference);
        // The match is case-sensitive, so "credits" passes while the save's own key names, Credit
        // and WinPaid, must not leak into the message.
        Assert.DoesNotMatch("Credit|WinPaid", runner.Player.Difference);
        Assert.StartsWith($"the replay diverged at frame {runner.Player.DivergedAt}", runner.Player.Summary(runner.Stage.Frame));

        // Its window says where it went its own way.
        Assert.Equal(ReplayOutcome.Different, runner.Player.Outcome().Kind);
        Assert.Equal(runner.Player.DivergedAt, runner.Player.Outcome().Frame);
        Assert.Contains("rec_rpdiff_1", Shown(runner.Stage, "RecordLabel"));
        Assert.Contains("rec_rpframe_1", Shown(runner.Stage, "RecordLabel"));
    }

    /// <summary>
    /// Replays the same inputs with and without the AutoSpins setting in the header. The first must
    /// match and the second must diverge, which proves that the header's settings reach the
    /// replayed game.
    /// </summary>
    [Fact]
    public void TheSettingsASessionStartedWithArePlayedAgain()
    {
        // Auto play that stops itself after ten spins: without the limit the replay spins on.
        var session = Record(3, new Dictionary<string, int> { ["AutoSpins"] = 10 }, n => n switch
        {
            < 1000 when n % 60 == 0 => "ButtonWelcomeGo",
            1050 => "ButtonBetMax",
            1100 => "ButtonAuto",
            _ => null,
        }, 20_000);
        var file = Parse(session.Text);
        // Guards against an idle session: with hardly any saves to compare, the match below would
        // prove little.
        Assert.True(file.Checkpoints.Count >= 10, $"the session hardly played: {file.Checkpoints.Count} saves");

        Assert.Null(ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog()).Difference);

        var withoutLimit = Parse(session.Text.Replace("\"Settings\":{\"AutoSpins\":10}", "\"Settings\":{}"));
        // The replacement depends on the exact text of the header and changes nothing if that text
        // differs. An empty Settings shows that it took effect, so the divergence below has the
        // right cause.
        Assert.Empty(withoutLimit.Header.Settings);
        Assert.NotNull(ReplayRunner.RunHeadless(TestScene.Data, withoutLimit, new ListLog()).DivergedAt);
    }

    [Fact]
    public void AnotherSeedDivergesAtTheFirstFrame()
    {
        var text = FindSession().Text;
        var header = text[..text.IndexOf('\n')];
        var seed = System.Text.RegularExpressions.Regex.Match(header, "\"Seed\":(-?\\d+)").Groups[1].Value;
        // Only the seed in the header changes, for example from 7 to 8; inputs and checkpoints
        // stay as recorded. The mismatch must therefore show at frame 1, before any press could
        // matter.
        var other = text.Replace($"\"Seed\":{seed}", $"\"Seed\":{long.Parse(seed) + 1}");

        var player = ReplayRunner.RunHeadless(TestScene.Data, Parse(other), new ListLog());

        Assert.Equal(1, player.DivergedAt);
    }

    [Fact]
    public void ASessionCutShortByACrashReplaysUpToItsLastWholeLine()
    {
        var text = FindSession().Text;
        var cut = text[..text.LastIndexOf("\ne ", StringComparison.Ordinal)];
        // The closing line is already gone; three more characters leave the line before it broken
        // in the middle, as an interrupted write would. The parser has to drop that last line and
        // keep the rest, with no EndFrame.
        cut = cut[..(cut.Length - 3)];

        var file = Parse(cut);
        var player = ReplayRunner.RunHeadless(TestScene.Data, file, new ListLog());

        Assert.Null(file.EndFrame);
        Assert.Null(player.DivergedAt);
        Assert.Contains("ended without closing", player.Summary(Sys.Stage.Frame));
    }

    [Theory]
    [InlineData("", "is not a Fruit Nine replay")]
    [InlineData("fruitnine-replay 9 {}", "another format")]
    [InlineData("fruitnine-replay 1 {nope", "header is damaged")]
    [InlineData(Head + "\ni 5 q 1 2\nc 6 {}", "line 2 is damaged")]
    [InlineData(Head + "\nc 0 {}\nc 6 {}", "line 2 is damaged")]
    [InlineData(Head2 + "\ns 5 seven\nc 6 {}", "line 2 is damaged")]
    [InlineData(Head2 + "\ns 9 1\ns 5 2\nc 6 {}", "line 3 is damaged")]
    [InlineData("fruitnine-replay 1 {}", "asks for a 0x0 window")]
    [InlineData("fruitnine-replay 1 {\"Width\":100000,\"Height\":800}", "asks for a 100000x800 window; a window is 100 to 16384 pixels each way")]
    [InlineData("fruitnine-replay 1 {\"Width\":450,\"Height\":2147483647}", "asks for a 450x2147483647 window")]
    [InlineData(Head + "\ne 10000000000 {}\n", "line 2 speaks of frame 10000000000, beyond the 5184000 frames")]
    [InlineData(Head + "\nd 5184001 0.5\nc 6 {}", "line 2 speaks of frame 5184001")]
    public void ADamagedFileIsRefusedInOneLine(string text, string message)
    {
        var e = Assert.Throws<ReplayException>(() => Parse(text));
        Assert.Contains(message, e.Message);
    }

    private const string Head = "fruitnine-replay 1 {\"Width\":450,\"Height\":800}";

    private const string Head2 = "fruitnine-replay 2 {\"Width\":450,\"Height\":800}";

    [Fact]
    public void ReadingIsLinearInTouchesAndCapsThemByFrame()
    {
        // 200,000 touches over 4,000 frames read in well under a second (once it took minutes); 65 in one frame are refused.
        var text = new System.Text.StringBuilder(Head);
        for (var n = 0; n < 200_000; n++)
        {
            // The integer division puts 50 touches in each frame: n from 0 to 49 goes to frame 1,
            // 50 to 99 to frame 2, and 200,000 touches fill 4,000 frames.
            text.Append($"\ni {1 + (n / 50)} t 0 {n % 450} 10");
        }

        var file = Parse(text.ToString());
        Assert.Equal(4000, file.Inputs.Count);
        Assert.Equal(50, file.Inputs[1].Touches.Count);
        // Touch 3 of frame 1 was written with n = 3, so its X is 3, and its phase 0 reads back as
        // Began. This also shows that touches keep the order of the file.
        Assert.Equal((TouchPhase.Began, 3f), (file.Inputs[1].Touches[3].Phase, file.Inputs[1].Touches[3].Position.X));

        var crowded = Head + string.Concat(Enumerable.Repeat("\ni 7 t 0 1 1", ReplayFile.MaxTouches + 1)) + "\nc 8 {}";
        Assert.Contains($"line {ReplayFile.MaxTouches + 2} gives its frame more than {ReplayFile.MaxTouches} touches", Assert.Throws<ReplayException>(() => Parse(crowded)).Message);
    }

    /// <summary>Files that are not replays at all, given to the verb: one line, exit code 2, never a hang or a stack trace.</summary>
    [Theory]
    [InlineData("a FIFO", "not a regular file")]
    [InlineData("a link to /dev/zero", "empty or not a regular file")]
    [InlineData("a folder", "a folder")]
    [InlineData("a huge file", "larger than 64 MB")]
    public void AFileThatIsNoReplayIsToldInOneLine(string what, string words)
    {
        // The cases need mkfifo and /dev/zero, which Windows does not have, so there the test
        // returns without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("fruitnine-replay-").FullName;
        try
        {
            var path = Path.Combine(dir, "x.fnreplay");
            switch (what)
            {
                // Opening a FIFO for reading normally blocks until something writes to it, so the
                // command must recognise the kind of file first or this case would hang.
                case "a FIFO":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                    {
                        mkfifo.WaitForExit();
                    }

                    break;
                case "a link to /dev/zero":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "a folder":
                    Directory.CreateDirectory(path);
                    break;
                default:
                    using (var big = File.Create(path))
                    {
                        // Setting the length makes a file one byte over the limit without writing
                        // its contents. The long literal keeps the sum from overflowing an int.
                        big.SetLength(ReplayFile.MaxBytes + 1L);
                    }

                    break;
            }

            var errors = new StringWriter();
            var before = Console.Error;
            // Console.Error belongs to the whole process, so the finally below puts the old writer
            // back even if the command throws.
            Console.SetError(errors);
            int code;
            try
            {
                code = ReplayCommand.Run([path, "--headless"]);
            }
            finally
            {
                Console.SetError(before);
            }

            Assert.Equal(2, code);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"fruitnine: {path} is {words}, not a replay", line.Trim());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The file itself parses; an unknown generator is refused by Prepare, where the random source
    /// is needed, and the message has to name it.
    /// </summary>
    [Fact]
    public void AGeneratorThisBuildLacksIsRefusedInOneLine()
    {
        var file = Parse("fruitnine-replay 1 {\"Generator\":\"dice\",\"Seed\":1,\"Width\":450,\"Height\":800}");
        var e = Assert.Throws<ReplayException>(() => ReplayRunner.Prepare(TestScene.Data, file, new ListLog()));
        Assert.Contains("'dice'", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedProcessTestKeepsTheReplaysItsGameRecorded(bool passed)
    {
        var dir = Directory.CreateTempSubdirectory("fruitnine-keeper").FullName;
        var output = new ListOutput();
        try
        {
            Directory.CreateDirectory(ReplayFolder.In(dir));
            File.WriteAllText(Path.Combine(ReplayFolder.In(dir), "session-20261223-200000.fnreplay"), "fruitnine-replay 1 {}\n");
            // The keeper decides when it is disposed: unless Passed was called inside the block,
            // it keeps the recordings and writes one line saying where. A passed test must leave
            // no output.
            using (var keeper = new FruitNine.Tests.Faults.ReplayKeeper(dir, output))
            {
                if (passed)
                {
                    keeper.Passed();
                }
            }

            Assert.Equal(passed ? 0 : 1, output.Lines.Count);
            if (!passed)
            {
                // The folder is known only from the message, so its path is read from there,
                // checked for the recording, and then deleted by the test itself.
                var kept = System.Text.RegularExpressions.Regex.Match(output.Lines[0], "kept in (\\S+)").Groups[1].Value;
                Assert.True(File.Exists(Path.Combine(kept, "session-20261223-200000.fnreplay")), output.Lines[0]);
                Directory.Delete(kept, true);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private sealed class ListOutput : Xunit.Abstractions.ITestOutputHelper
    {
        public List<string> Lines { get; } = [];

        public void WriteLine(string message) => Lines.Add(message);

        public void WriteLine(string format, params object[] args) => Lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>
    /// PathOf returns null for a name it refuses. Of the refused names, session-20261223-210000
    /// does exist in the folder but is a symbolic link; the others lead out of the folder or carry
    /// extra text before or after a valid name.
    /// </summary>
    [Theory]
    [InlineData("session-20261223-200000.fnreplay", true)]
    [InlineData("session-20261223-200000-2.fnreplay", true)]
    [InlineData("session-20261223-210000.fnreplay", false)]
    [InlineData("../session-20261223-200000.fnreplay", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("session-20261223-200000.fnreplay --from 1", false)]
    [InlineData("link-session-20261223-200000.fnreplay", false)]
    public void OnlyARecordingTheGameNamedInItsOwnFolderIsPlayedFromTheRecords(string name, bool played)
    {
        var dir = Directory.CreateTempSubdirectory("fruitnine-pathof").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "session-20261223-200000.fnreplay"), "");
            File.WriteAllText(Path.Combine(dir, "session-20261223-200000-2.fnreplay"), "");
            File.CreateSymbolicLink(Path.Combine(dir, "session-20261223-210000.fnreplay"), "/etc/passwd");

            Assert.Equal(played, ReplayFolder.PathOf(dir, name) != null);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A replays folder that is a link to another folder: nothing is written there and nothing of it pruned.</summary>
    [Fact]
    public void ALinkedReplaysFolderIsNeitherWrittenNorPruned()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("fruitnine-replays").FullName;
        try
        {
            var outside = Directory.CreateDirectory(Path.Combine(dir, "outside")).FullName;
            // 25 files are more than the folder's usual limit, so pruning that followed the link
            // would delete some of them and the count at the end would drop.
            for (var n = 0; n < 25; n++)
            {
                File.WriteAllText(Path.Combine(outside, $"session-20261201-10{n:00}00.fnreplay"), "keep me");
            }

            var save = Directory.CreateDirectory(Path.Combine(dir, "save")).FullName;
            Directory.CreateSymbolicLink(ReplayFolder.In(save), outside);

            var e = Assert.Throws<IOException>(() => ReplayFolder.Create(save, new DateTime(2026, 12, 2, 10, 0, 0)));
            Assert.Contains("is a link", e.Message);
            // Create has thrown by now, so pruning is tried separately, on the path of the link
            // itself.
            ReplayFolder.Prune(ReplayFolder.In(save), 1);
            Assert.Equal(25, Directory.GetFiles(outside).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheFolderKeepsTheLastTwentySessions()
    {
        var dir = Directory.CreateTempSubdirectory("fruitnine-replays").FullName;
        try
        {
            var start = new DateTime(2026, 12, 1, 10, 0, 0);
            for (var n = 0; n < 25; n++)
            {
                var (_, stream) = ReplayFolder.Create(dir, start.AddMinutes(n));
                stream.Dispose();
            }

            // The same start time a second time: the name is already taken, so the new file gets
            // the suffix -1 instead of replacing the first.
            var (_, again) = ReplayFolder.Create(dir, start.AddMinutes(24));
            again.Dispose();

            var kept = Directory.GetFiles(ReplayFolder.In(dir)).Select(Path.GetFileName).ToHashSet();
            // 26 files were created, at 10:00 to 10:24 and 10:24 again. Keeping 20 drops the six
            // oldest, 10:00 to 10:05, so 10:06 is the first one left.
            Assert.Equal(ReplayFolder.Kept, kept.Count);
            Assert.DoesNotContain("session-20261201-100500.fnreplay", kept);
            Assert.Contains("session-20261201-100600.fnreplay", kept);
            Assert.Contains("session-20261201-102400.fnreplay", kept);
            Assert.Contains("session-20261201-102400-1.fnreplay", kept);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A recorded session and its longest game (its stake frame, its settlement frame, the credit then), for the window's tests.</summary>
    internal static (string Text, long Stake, long Filed, int Credit) LongestGame()
    {
        // Length is counted in frames from stake to filing, and the first of equally long games is
        // taken. The credit returned is the stored amount in tens, to be passed through Meter
        // before comparing it with the screen.
        var session = FindSession();
        var game = session.Games.MaxBy(g => g.Filed - g.Stake)!;
        return (session.Text, game.Stake, game.Filed, game.Save["Credit"]);
    }

    /// <summary>A stored amount as the meters show it.</summary>
    internal static string Meter(int stored) => (stored * 10L).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pictures shown by the copies of a template on the stage.</summary>
    private static List<string> Shown(Stage stage, string template) =>
        [.. stage.Objects.Where(o => o.Name == template + "(Clone)" && !o.Gone).Select(o => o.Surface!.CurrentImage ?? "")];

    /// <summary>The figures written on the stage in glyphs, row by row from the top, each row left to right.</summary>
    private static string ShownText(Stage stage) => string.Join('\n', stage.Objects
        .Where(o => o.Name == RecordPainterGlyph && !o.Gone && o.Surface!.CurrentImage != null)
        .GroupBy(o => o.Position.Y).OrderByDescending(r => r.Key)
        .Select(r => new string([.. r.OrderBy(o => o.Position.X).Select(o => RecordPainter.Glyphs[int.Parse(o.Surface!.CurrentImage!.Split('_')[^1], System.Globalization.CultureInfo.InvariantCulture)])])));

    /// <summary>
    /// Name of the objects ShownText collects. It reads the number after the last underscore of
    /// each picture's name as an index into RecordPainter.Glyphs, so a picture ending in _3 becomes
    /// Glyphs[3].
    /// </summary>
    private const string RecordPainterGlyph = "RecordGlyph(Clone)";

    /// <summary>
    /// Blank lines are dropped, such as the one after a final line break, but the first line is
    /// kept even when blank, so that an empty text still reaches the parser as a header to refuse.
    /// </summary>
    private static ReplayFile Parse(string text) =>
        ReplayFile.Parse(text.Split('\n', StringSplitOptions.None).Where((l, i) => l.Length > 0 || i == 0).ToList(), "test");

    /// <summary>The first seed whose session holds a win, a double-up and a lit all-bonus row, recorded once for all tests.</summary>
    private static Session FindSession() => Found.Value;

    /// <summary>
    /// Tries seeds 1 to 399 in order and stops at the first that fits, so the choice is repeatable
    /// for the same game code. Lazy runs the search once and hands the same Session to later
    /// callers; a failed search is remembered and thrown again.
    /// </summary>
    private static readonly Lazy<Session> Found = new(() =>
    {
        for (var seed = 1; seed < 400; seed++)
        {
            var s = Record(seed);
            if (s.Won && s.DoubledUp && s.RowLit)
            {
                return s;
            }
        }

        throw new InvalidOperationException("no seed gave a session with a win, a double-up and an all-bonus row");
    });

    /// <summary>A session played as the window plays it, with the window's recorder.</summary>
    private static Session Record(int seed, IReadOnlyDictionary<string, int>? settings = null, Func<int, string?>? script = null, int frames = SessionFrames, string language = "English")
    {
        var header = new ReplayHeader
        {
            Generator = SessionRandom.Generator,
            Seed = seed,
            Width = 450,
            Height = 800,
            Language = language,
            Started = new DateTime(2026, 12, 23, 20, 0, 0),
            Settings = new SortedDictionary<string, int>((settings ?? new Dictionary<string, int>()).ToDictionary(), StringComparer.Ordinal),
        };
        // The file given here has a header and no inputs: the runner serves to set up the stage,
        // ads, store and random source, and the loop below runs the frames itself instead of
        // calling Step.
        var runner = ReplayRunner.Prepare(TestScene.Data, new ReplayFile { Header = header }, new ListLog());
        var stage = runner.Stage;
        var store = runner.Store;
        var bytes = new MemoryStream();
        var queue = new InputQueue();
        // The choice of buttons has a generator of its own, so picking a press does not use up
        // numbers of the game's sequence, which the replay must draw identically.
        var player = new Random(seed);
        bool won = false, doubled = false, row = false;
        var games = new List<PlayedGame>();
        GameRecord? open = null;
        var openDoubled = false;
        using (var recorder = new SessionRecorder(bytes, header, () => store.Values, new ListLog()))
        {
            var credit = 0;
            for (var n = 0; n < frames; n++)
            {
                if (script != null)
                {
                    if (script(n) is { } button)
                    {
                        queue.AddPress([button]);
                    }
                }
                else if (n % 20 == 0)
                {
                    queue.AddPress([Cycle[player.Next(Cycle.Length)]]);
                }

                var input = queue.Take(stage);
                // The input is recorded under the next frame's number because the stage counts up
                // while the frame runs: the first pass, with the stage at 0, records frame 1.
                // FrameDone comes after the run, when the stage already has that number.
                recorder.Input(stage.Frame + 1, input);
                GameFrame.Run(stage, runner.Ads, input);
                recorder.FrameDone(stage.Frame);
                doubled |= SDubleUp.Step != 0;
                openDoubled |= SDubleUp.Step != 0;
                var pending = RecordKeeper.Current!.Book.Pending;
                // A pending game that changes, to none or to another, has just been filed. If game
                // A is staked in frame 100 and no longer pending in frame 400, the entry gets 100
                // and 400 with the save of that moment. A game still pending at the end is not
                // listed.
                if (open != null && pending != open)
                {
                    games.Add(new PlayedGame(open.Frame, stage.Frame, new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal), openDoubled));
                }

                // Follows the change after the old game is filed, and clears the double-up mark so
                // that it is not carried over to the next game.
                if (pending != open)
                {
                    open = pending;
                    openDoubled = false;
                }

                // Looks only at the lowest six decimal digits: 3,000,000 does not count as a lit
                // row, 3,000,100 does.
                row |= GMain.AllBonus % 1_000_000 != 0;
                // Compares with the credit after the previous frame, so it must come before the
                // line that updates it. A rise from 480 to 500 counts as a win; a rise from 0 does
                // not, which leaves out the starting credit being loaded.
                won |= credit != 0 && store.Get("Credit") > credit;
                credit = store.Get("Credit");
            }

            // The money is saved before the recorder ends, so that the closing line and the
            // EndSave returned below both hold the final amounts.
            GMain.SaveMoneyOnClose();
            recorder.End(stage.Frame);
        }

        return new Session(Encoding.UTF8.GetString(bytes.ToArray()), new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal), won, doubled, row, games);
    }
}
