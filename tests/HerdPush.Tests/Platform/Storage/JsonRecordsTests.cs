/*
 * Fixes the JSON text that JsonRecords writes and what it accepts when reading. The nested types
 * are sample records with public fields, a property, an enum and a base class. Writing is checked
 * against exact strings, so member order, spacing and enum form are all part of the stored format;
 * reading is checked for blank, partial and broken input.
 */
using System.Text.Json;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Storage;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// The numeric values are what gets stored, so Sheep is 0, Cat 1 and Dog 2; reordering the
    /// members changes the expected JSON.
    /// </summary>
    public enum Kind
    {
        Sheep,
        Cat,
        Dog,
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Records are read and written through their public fields too.")]
    public class Animal
    {
        /// <summary>
        /// These initial values are what a reader sees when the JSON lacks the member.
        /// </summary>
        public Kind AnimalType = Kind.Sheep;
        public string AnimalName = "";
        public int ClothID;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Records are read and written through their public fields too.")]
    public class Base
    {
        public int First;
    }

    // Members of mixed kinds, declared in an order the default contract would not keep.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Records are read and written through their public fields too.")]
    public class Derived : Base
    {
        public int Second;

        /// <summary>
        /// A property between two fields: a writer that handled all properties before the fields,
        /// or after them, would move Third out of place.
        /// </summary>
        public int Third { get; set; }

        public List<int> Fourth = [];
    }

    [Fact]
    public void A_record_is_compact_in_declaration_order_with_numeric_enums()
    {
        var cat = new Animal { AnimalType = Kind.Cat, AnimalName = "Cat", ClothID = 2 };

        Assert.Equal("""{"AnimalType":1,"AnimalName":"Cat","ClothID":2}""", JsonRecords.ToJson(cat));
    }

    [Fact]
    public void Base_members_come_first_and_properties_keep_their_place()
    {
        var record = new Derived { First = 1, Second = 2, Third = 3, Fourth = [4] };

        Assert.Equal("""{"First":1,"Second":2,"Third":3,"Fourth":[4]}""", JsonRecords.ToJson(record));
        // Declared as Base, the record must still be written with its runtime type's members.
        // System.Text.Json by itself goes by the declared type and would write only First.
        Assert.Equal("""{"First":1,"Second":2,"Third":3,"Fourth":[4]}""", JsonRecords.ToJson<Base>(record));
    }

    [Fact]
    public void Chinese_and_quotes_stay_readable_and_round_trip()
    {
        var record = new Animal { AnimalType = Kind.Dog, AnimalName = "小\"黑\"狗", ClothID = 9 };

        var json = JsonRecords.ToJson(record);
        var back = JsonRecords.FromJson<Animal>(json);

        Assert.Contains("小\\\"黑\\\"狗", json);
        Assert.NotNull(back);
        Assert.Equal((Kind.Dog, "小\"黑\"狗", 9), (back.AnimalType, back.AnimalName, back.ClothID));
    }

    /// <summary>
    /// Blank text counts as nothing stored, although a JSON parser rejects it; only the literal
    /// null is valid JSON here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\n\t")]
    [InlineData("null")]
    public void Nothing_stored_reads_as_null(string json) => Assert.Null(JsonRecords.FromJson<Animal>(json));

    [Fact]
    public void Missing_members_keep_their_defaults()
    {
        var back = JsonRecords.FromJson<Animal>("""{"ClothID":5}""");

        Assert.NotNull(back);
        Assert.Equal((Kind.Sheep, "", 5), (back.AnimalType, back.AnimalName, back.ClothID));
    }

    [Fact]
    public void Damaged_text_is_reported()
    {
        // The text stops where a value should follow. FromJson throws for it, while TryFromJson
        // returns false and leaves the value null.
        Assert.Throws<JsonException>(() => JsonRecords.FromJson<Animal>("{\"ClothID\":"));
        Assert.False(JsonRecords.TryFromJson("{\"ClothID\":", out Animal? value));
        Assert.Null(value);
    }
}
