Console.WriteLine("Tamberlo");
