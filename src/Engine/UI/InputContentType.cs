namespace Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard = 0,
    /// <summary>Digits, with a leading minus.</summary>
    IntegerNumber = 1,
    /// <summary>Digits, one decimal point, a leading minus.</summary>
    DecimalNumber = 2,
    /// <summary>Letters and digits.</summary>
    Alphanumeric = 3,
    /// <summary>Any character, shown as asterisks.</summary>
    Password = 4,
}
