/*
 * Plays the settings screen in a headless game through taps and keys, then reads the result from
 * static game state (GMain, SSettings, GameSettings) and from the image names on the stage.
 * Because that state is static, each test that plays starts with Machine.Ready and counts its
 * steps from the values found there. A key goes to the first of its buttons that stands on the
 * stage, so the same key can act differently as screens open and close.
 */
using SDL;
using FruitNine.Game;
using FruitNine.Tests.Panel;
using Xunit;

namespace FruitNine.Tests.Settings;

/// <summary>The settings screen opens only at betting, changes take effect at once, and the keys players expect close it.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// The button is tried during a spin, with a win waiting at step 121 and during automatic play,
    /// and must open nothing each time. Only then is it tried at idle betting, which shows that the
    /// refusals came from the state of the game.
    /// </summary>
    [Fact]
    public void TheSettingsScreenOpensOnlyAtBetting()
    {
        var game = Machine.Ready();
        game.BetAndStart(1);
        game.Tap("ButtonSettings");
        Assert.Null(game.Stage.Find("Settings(Clone)"));

        game.EndSpin(Machine.MiddleRowOfOnes);
        Assert.Equal(121, GMain.GameStep);
        game.Tap("ButtonSettings");
        Assert.Null(game.Stage.Find("Settings(Clone)"));

        game.Tap("ButtonScore");
        Assert.True(game.RunUntil(() => GMain.GameStep == 10));
        // The step is already 10 here, so automatic play alone has to keep the screen shut.
        game.Tap("ButtonAuto");
        game.Tap("ButtonSettings");
        Assert.Null(game.Stage.Find("Settings(Clone)"));
        game.Tap("ButtonAuto");

        GMain.ButtonStartSW = 0;
        // Step 10 is not enough to wait for, as it also held while automatic play was on; the
        // reels must be at rest and automatic play off as well.
        Assert.True(game.RunUntil(() => GMain.GameStep == 10 && SRoll.RollStep == 0 && GMain.NowIsAuto == 0));
        game.Key(SDL_Keycode.SDLK_O);
        Assert.NotNull(game.Stage.Find("Settings(Clone)"));

        // The screen covers the panel: start and bet do nothing while it is open.
        var bet = GMain.Bet;
        game.Key(SDL_Keycode.SDLK_SPACE);
        game.Key(SDL_Keycode.SDLK_B);
        Assert.Equal((10, bet), (GMain.GameStep, GMain.Bet));
    }

    [Fact]
    public void TheLanguageChangesAtOnceEverywhereAndIsRemembered()
    {
        var game = Machine.Ready();
        Assert.Equal(2, GMain.ChineseOrEnglish);
        game.OpenSettings();
        // Language 2 is English and 1 is Chinese, so one step down switches from the starting
        // language.
        game.StepRow(SSettings.LanguageRow, -1);

        Assert.Equal(1, GMain.ChineseOrEnglish);
        Assert.Equal(1, GameSettings.Language.Value);
        Assert.Equal("settings_0", game.SurfaceOf("SettingsPanel").CurrentImage);
        Assert.Equal("set_val_3_0", game.SurfaceOf("SettingValue3").CurrentImage);
        Assert.Equal("background_0", game.SurfaceOf("Background").CurrentImage);
        game.Key(SDL_Keycode.SDLK_ESCAPE);
        Assert.Null(game.Stage.Find("Settings(Clone)"));
        Assert.Equal("btn_bet_0", game.SurfaceOf("ButtonBet").CurrentImage);
    }

    [Fact]
    public void EveryRowRunsTheSameWayWithOffOrNoLimitAtTheLeft()
    {
        for (var row = 0; row < SSettings.Rows.Length; row++)
        {
            // The language row has no "off" choice, so the rule of a zero at the left does not
            // apply to it.
            if (row == SSettings.LanguageRow)
            {
                continue;
            }

            var values = SSettings.Rows[row].Values;
            Assert.Equal(0, values[0]);
            // Each value is paired with the next one and must be smaller, which also rules out
            // duplicates.
            Assert.True(values.Zip(values.Skip(1)).All(p => p.First < p.Second), SSettings.Rows[row].Key);
        }

        // The spins row shows NO LIMIT at the left and 100 at the right, in both languages.
        var game = Machine.Ready();
        game.OpenSettings();
        // The pictures are not numbered in the order of the choices: NO LIMIT stands leftmost but
        // has picture 9 in English and 4 in Chinese, while 100 at the right end has picture 8 in
        // English.
        Assert.Equal("set_val_5_9", game.SurfaceOf("SettingValue5").CurrentImage);
        game.StepRow(5, 4);
        Assert.Equal((100, "set_val_5_8"), (GameSettings.AutoSpins.Value, game.SurfaceOf("SettingValue5").CurrentImage));
        game.StepRow(SSettings.LanguageRow, -1);
        game.StepRow(5, -4);
        Assert.Equal((0, "set_val_5_4"), (GameSettings.AutoSpins.Value, game.SurfaceOf("SettingValue5").CurrentImage));
    }

    [Fact]
    public void EscClosesHelpThenSettingsAndAnswersNoInTheExitQuestions()
    {
        var game = Machine.Ready();
        game.Key(SDL_Keycode.SDLK_F1);
        Assert.NotNull(game.Stage.Find("Settings(Clone)"));
        // The same key now opens help, because the settings screen has put another of its buttons
        // on the stage.
        game.Key(SDL_Keycode.SDLK_F1);
        Assert.NotNull(game.Stage.Find("Help(Clone)"));

        // Each Esc closes one layer, so settings must still be there once help is gone.
        game.Key(SDL_Keycode.SDLK_ESCAPE);
        Assert.Null(game.Stage.Find("Help(Clone)"));
        Assert.NotNull(game.Stage.Find("Settings(Clone)"));
        game.Key(SDL_Keycode.SDLK_ESCAPE);
        Assert.Null(game.Stage.Find("Settings(Clone)"));

        // Esc at betting asks to leave; Esc again answers no and play goes on.
        game.Key(SDL_Keycode.SDLK_ESCAPE);
        Assert.Equal(1, SExitGame.SW);
        game.Key(SDL_Keycode.SDLK_ESCAPE);
        game.Run(0.5f);
        Assert.Equal(0, SExitGame.SW);
        Assert.Null(game.Stage.Find("ThankYou(Clone)"));
    }

    [Fact]
    public void KeysMoveTheCursorAndChangeTheChosenRow()
    {
        var game = Machine.Ready();
        game.Key(SDL_Keycode.SDLK_F1);
        Assert.Equal(0, SSettings.Row);

        // Two steps down lead from row 0 to row 2, the mute row, where one step right turns 0 into
        // 1.
        game.Key(SDL_Keycode.SDLK_DOWN);
        game.Key(SDL_Keycode.SDLK_DOWN);
        game.Key(SDL_Keycode.SDLK_RIGHT);
        Assert.Equal((2, 1), (SSettings.Row, GameSettings.MuteAll.Value));
        Assert.Equal(SSettingsCursor.RowY(2), game.YOf("SettingsCursor"));

        // Up from the top wraps round to the last row; left stops at the first choice.
        game.Key(SDL_Keycode.SDLK_UP);
        // From row 2 the three presses go to 1, to 0 and then round to 7.
        game.Key(SDL_Keycode.SDLK_UP);
        game.Key(SDL_Keycode.SDLK_UP);
        Assert.Equal(7, SSettings.Row);
        // The limit is already 0, its first choice, so this press must change nothing: unlike the
        // rows, the values do not wrap.
        game.Key(SDL_Keycode.SDLK_LEFT);
        Assert.Equal(0, GameSettings.AutoWinLimit.Value);
        game.Key(SDL_Keycode.SDLK_RIGHT);
        game.Key(SDL_Keycode.SDLK_RIGHT);
        Assert.Equal(5000, GameSettings.AutoWinLimit.Value);
        Assert.Equal("set_arrow_r_0", game.SurfaceOf("SettingUp7").CurrentImage);

        // A click on a row's name chooses that row.
        game.Tap("SettingsRow4");
        Assert.Equal(4, SSettings.Row);
        // Row 4 is the reality check, and one step left of its default of 60 minutes is 30.
        game.Key(SDL_Keycode.SDLK_LEFT);
        Assert.Equal(30, GameSettings.RealityCheckMinutes);
    }
}
