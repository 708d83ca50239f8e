# key -> [us, vn, zh, es, it, ru, sv, fr, de, jp, pt, id]
KEYS = {
 "Exit Game": ["Exit Game","Thoát trò chơi","退出游戏","Salir del juego","Esci dal gioco","Выход из игры","Avsluta spelet","Quitter le jeu","Spiel beenden","ゲーム終了","Sair do jogo","Keluar Permainan"],
 "dywtltg": ["Do you want to leave the game?","Bạn có muốn rời trò chơi không?","你确定要退出游戏吗？","¿Quieres salir del juego?","Vuoi uscire dal gioco?","Вы хотите выйти из игры?","Vill du lämna spelet?","Voulez-vous quitter le jeu ?","Möchtest du das Spiel verlassen?","ゲームを終了しますか？","Deseja sair do jogo?","Apakah kamu ingin keluar dari permainan?"],
 "yes": ["Yes","Có","是","Sí","Sì","Да","Ja","Oui","Ja","はい","Sim","Ya"],
 "no": ["No","Không","否","No","No","Нет","Nej","Non","Nein","いいえ","Não","Tidak"],
 "Level": ["Level","Cấp độ","等级","Nivel","Livello","Уровень","Nivå","Niveau","Level","レベル","Nível","Level"],
 "Unlock level": ["Unlock level","Cấp mở khóa","解锁等级","Nivel de desbloqueo","Livello di sblocco","Уровень открытия","Upplåsningsnivå","Niveau de déblocage","Freischaltstufe","解放レベル","Nível de desbloqueio","Level buka"],
 "ual": ["Unlocks at level","Mở khóa ở cấp","解锁等级","Se desbloquea en el nivel","Si sblocca al livello","Откроется на уровне","Låses upp på nivå","Débloqué au niveau","Freigeschaltet ab Level","解放レベル","Desbloqueia no nível","Terbuka di level"],
 "ptaltfiscuun": ["No video right now. Please try again later.","Hiện chưa có video. Vui lòng thử lại sau.","暂时没有视频，请稍后再试。","Ahora no hay vídeo. Inténtalo más tarde.","Nessun video al momento. Riprova più tardi.","Сейчас нет видео. Попробуйте позже.","Ingen video just nu. Försök igen senare.","Aucune vidéo pour le moment. Réessayez plus tard.","Gerade kein Video verfügbar. Versuche es später noch einmal.","現在動画はありません。後でもう一度お試しください。","Nenhum vídeo agora. Tente novamente mais tarde.","Belum ada video. Coba lagi nanti."],
 "neiii": ["Not enough goods","Không đủ hàng","货物不足","No hay suficientes productos","Merci insufficienti","Недостаточно товаров","Inte tillräckligt med varor","Pas assez de marchandises","Nicht genug Waren","品物が足りません","Mercadorias insuficientes","Barang tidak cukup"],
 "rtlmit": ["Limit reached","Đã đạt giới hạn","已达上限","Límite alcanzado","Limite raggiunto","Достигнут предел","Gränsen är nådd","Limite atteinte","Limit erreicht","上限に達しました","Limite atingido","Batas tercapai"],
 "nematal": ["Not enough materials","Không đủ nguyên liệu","材料不足","No hay suficientes materiales","Materiali insufficienti","Недостаточно материалов","Inte tillräckligt med material","Pas assez de matériaux","Nicht genug Material","材料が足りません","Materiais insuficientes","Bahan tidak cukup"],
 "nepwo": ["Not enough workers","Không đủ công nhân","工人不足","No hay suficientes trabajadores","Lavoratori insufficienti","Недостаточно рабочих","Inte tillräckligt med arbetare","Pas assez d'ouvriers","Nicht genug Arbeiter","作業員が足りません","Trabalhadores insuficientes","Pekerja tidak cukup"],
 "cpitp": ["You can't build here","Không thể đặt ở đây","这里不能建造","No puedes construir aquí","Non puoi costruire qui","Здесь нельзя строить","Du kan inte bygga här","Impossible de construire ici","Hier kannst du nicht bauen","ここには建てられません","Não é possível construir aqui","Tidak bisa membangun di sini"],
 "stifu": ["The warehouse is full","Nhà kho đã đầy","仓库已满","El almacén está lleno","Il magazzino è pieno","Склад заполнен","Lagret är fullt","L'entrepôt est plein","Das Lager ist voll","倉庫がいっぱいです","O armazém está cheio","Gudang penuh"],
 "ynetocottuuthfe": ["Follow the tutorial first","Hãy làm theo hướng dẫn trước","请先完成新手引导","Sigue primero el tutorial","Segui prima il tutorial","Сначала пройдите обучение","Följ guiden först","Suivez d'abord le tutoriel","Folge zuerst der Anleitung","まずチュートリアルを進めてください","Siga o tutorial primeiro","Ikuti tutorial terlebih dahulu"],
 "fapr": ["All production finished","Đã hoàn thành mọi sản xuất","全部生产已完成","Toda la producción ha terminado","Tutta la produzione è finita","Всё производство завершено","All produktion är klar","Toute la production est terminée","Alle Produktion ist fertig","すべての生産が完了しました","Toda a produção foi concluída","Semua produksi selesai"],
 "Language": ["Language","Ngôn ngữ","语言","Idioma","Lingua","Язык","Språk","Langue","Sprache","言語","Idioma","Bahasa"],
 "Close": ["Close","Đóng","关闭","Cerrar","Chiudi","Закрыть","Stäng","Fermer","Schließen","閉じる","Fechar","Tutup"],
 "OK": ["OK","Đồng ý","确定","Aceptar","OK","ОК","OK","OK","OK","OK","OK","OK"],
 "Skip": ["Skip","Bỏ qua","跳过","Omitir","Salta","Пропустить","Hoppa över","Passer","Überspringen","スキップ","Pular","Lewati"],
}
CODES = ["us","vn","zh","es","it","ru","sv","fr","de","jp","pt","id"]
