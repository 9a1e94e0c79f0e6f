/*
 * Checks how the game reads a semicolon-separated daily word answer, and that the server code
 * signs answers the same way. One answer worked out by hand anchors the tests: it is compared with
 * what the server code builds, then split, altered and signed again to make further cases. A case
 * signed again after its change gets past the digest and reaches the check on the altered field,
 * while an unsigned change stops at the digest. Generated request keys are held against the
 * server's own validity check.
 */
using Switchback.DailyQuest;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>Reading the daily-quest server's answer: its digest, its fields, the word and the time left.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordAnswerTests
{
    private const string Salt = DailyQuestService.ShippedSalt;
    private const string Key = "QWER998TY";
    // Worked out by hand (SHA-1 of "OKRUNNER2026-12-25" + key + salt + "20812179817720017982432006266000").
    private const string KnownAnswer = "OK;RUNNER;2026-12-25;e578965787d5b44da7e449e13ec5a5fb2d7c83c7;20812;1798177200;1798243200;6;2;66000";

    [Fact]
    public void The_game_and_the_server_share_the_salt_and_the_digest_of_a_known_answer()
    {
        // The salt is held twice, by the server code and by the game. If the two drift apart, the
        // game refuses the answers built with the other one.
        Assert.Equal(QuestSalt.ShippedDefault, DailyQuestService.ShippedSalt);
        Assert.True(DailyQuestService.IsValidSalt(Salt));
        // Built at 05:40 UTC, the answer has 18 h 20 min to go until midnight: 66000 s, its last
        // field, and also the gap between fields 5 and 6 (1798243200 - 1798177200).
        Assert.Equal(KnownAnswer, QuestAnswer.Build("RUNNER", new DateTimeOffset(2026, 12, 25, 5, 40, 0, TimeSpan.Zero), Key, Salt));
    }

    public static TheoryData<string, string[], bool> Digests()
    {
        var data = new TheoryData<string, string[], bool>
        {
            { "lower case", Fields(), true },
            { "upper case", With(Fields(), 3, Fields()[3].ToUpperInvariant()), true },
        };
        // Index 3 is left out because it is the digest itself. Appending "1" always alters the
        // value, so these nine rows must fail.
        foreach (int i in new[] { 0, 1, 2, 4, 5, 6, 7, 8, 9 }) data.Add($"field {i} changed", With(Fields(), i, Fields()[i] + "1"), false);
        // The known digest starts with "e", so a leading "0" is a real change and the length stays
        // at 40 digits.
        data.Add("digest changed", With(Fields(), 3, "0" + Fields()[3][1..]), false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Digests))]
    public void The_digest_covers_every_field_but_itself_and_ignores_the_case_of_its_hex(string what, string[] fields, bool passes)
    {
        Assert.True(passes == DailyWord.SHA1HashCheck(fields, Key, Salt), what);
    }

    [Fact]
    public void The_digest_binds_the_answer_to_the_request_key_and_the_salt()
    {
        // The key differs from the signing key in one digit, and the salt below in its last
        // character, so a digest that left either out would pass here.
        Assert.False(DailyWord.SHA1HashCheck(Fields(), "QWER997TY", Salt));
        Assert.False(DailyWord.SHA1HashCheck(Fields(), Key, Salt[..^1] + "X"));
    }

    /// <summary>An answer (re-signed after the change unless noted), then the word and time left it gives, or the start
    /// of the reason it is refused.</summary>
    public static TheoryData<string, string, string?> Answers() => new()
    {
        { KnownAnswer, "RUNNER 66000", null },
        { Signed(Fields().Take(9).ToArray()), "", "an answer of 9 fields" },
        { "", "", "an answer of 1 fields" },
        { Signed([.. Fields(), "extra", "more"]), "RUNNER 66000", null },
        { Signed([.. Fields(), "extra"]) + "changed after signing", "RUNNER 66000", null },
        { Signed(With(Fields(), 9, "-5")), "", "\"-5\" is not a time left" },
        { Signed(With(Fields(), 9, "1.5")), "", "\"1.5\" is not a time left" },
        { Signed(With(Fields(), 9, " 60")), "", "\" 60\" is not a time left" },
        { Signed(With(Fields(), 9, "")), "", "\"\" is not a time left" },
        { Signed(With(Fields(), 9, "2147483648")), "", "\"2147483648\" is not a time left" },
        { Signed(With(Fields(), 9, "172801")), "", "\"172801\" is not a time left" },
        { Signed(With(Fields(), 9, "0")), "RUNNER 0", null },
        { Signed(With(Fields(), 1, "")), "", "\"\" is not a word" },
        { Signed(With(Fields(), 1, "RUN1")), "", "\"RUN1\" is not a word" },
        { Signed(With(Fields(), 1, "RÜN")), "", "\"RÜN\" is not a word" },
        { Signed(With(Fields(), 1, new string('A', 32))), "", "\"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA\" is not a word" },
        { Signed(With(Fields(), 1, new string('A', 31))), new string('A', 31) + " 66000", null },
        { Signed(With(Fields(), 1, "run")), "RUN 66000", null },
        { With(Fields(), 1, "RUNNEL").Aggregate((a, b) => a + ";" + b), "", "an answer whose digest does not match" },
    };

    /// <summary>
    /// The rows sit on the limits: 31 letters pass and 32 do not; 0 s passes and 172801 s, one
    /// second over 48 hours, does not; 2147483648 is one more than an int holds. A lower case word
    /// is accepted and comes out in capitals. Text after the tenth field is outside the digest, so
    /// it may change after signing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_gives_its_word_only_with_ten_signed_fields_a_word_of_letters_and_a_whole_time_left(string answer, string expected, string? refused)
    {
        // A null result means the answer was accepted; otherwise the result is the reason. The out
        // values are checked for accepted answers alone.
        string? failure = DailyWord.ReadAnswer(answer, Key, Salt, out string word, out int secondsLeft);
        if (refused == null)
        {
            Assert.Null(failure);
            Assert.Equal(expected, $"{word} {secondsLeft}");
        }
        else
        {
            Assert.NotNull(failure);
            Assert.StartsWith(refused, failure);
        }
    }

    [Fact]
    public void Keys_are_four_letters_a_number_below_999_without_padding_and_two_letters()
    {
        var keys = Enumerable.Range(0, 2000).Select(_ => DailyWord.GenerateKey()).ToList();
        // The number is 0 or one to three digits without a leading zero: "7" fits and "07" does
        // not.
        Assert.All(keys, k => Assert.Matches("^[A-Z]{4}(0|[1-9][0-9]{0,2})[A-Z]{2}$", k));
        Assert.All(keys, k => Assert.True(QuestKey.IsValid(k), k));
        // Keys are random, so a few repeats among the 2000 are tolerated: up to 9 still pass.
        Assert.True(keys.Distinct().Count() > 1990);
        // 2000 keys give 8000 leading letters, enough for all 26 to turn up unless the generator
        // leaves one out.
        Assert.Equal(26, keys.SelectMany(k => k[..4]).Distinct().Count());
    }

    /// <summary>
    /// Splits anew on each call, so a row can write into its array without spoiling the next row.
    /// </summary>
    private static string[] Fields() => KnownAnswer.Split(';');

    /// <summary>
    /// Writes into the array it is given and returns that same array, so pass it a fresh one from
    /// Fields().
    /// </summary>
    private static string[] With(string[] fields, int index, string value)
    {
        fields[index] = value;
        return fields;
    }

    private static string Signed(string[] fields)
    {
        // An answer with too few fields is joined unsigned, since it is refused for its count.
        // Otherwise the digest is worked out last, from the fields as changed.
        if (fields.Length >= QuestAnswer.FieldCount) fields[3] = QuestAnswer.Digest(fields, Key, Salt);
        return string.Join(';', fields);
    }
}
